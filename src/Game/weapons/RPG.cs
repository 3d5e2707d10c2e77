using System.Collections;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Launcher of rockets and grenades: each new press sends one projectile from the launch point with smoke, a flash,
/// a heavy pulse and the launch sound, and a distant explosion is heard a moment later. An empty launcher reloads on
/// the next press; the round shows in the launcher again a fifth of the way into the reload clip. With infinite
/// ammunition the round comes back 0.75 s after each shot. The launcher's side of the scene controls is in RPG.Controls.cs.
/// </summary>
public sealed partial class RPG : WeaponSceneController
{
    public float speed = 1f;
    public AudioClip? fireSound;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    /// <summary>Distant explosions heard after a launch; fewer than four plays none.</summary>
    public AudioClip[] ExplosionSounds = [];
    public int ammoToReload = 1;
    public float recoil = 5f;
    /// <summary>The round that rests in the launcher.</summary>
    public Transform? rocket;
    /// <summary>The template of the projectile each shot spawns.</summary>
    public SceneObject? projectile;
    public Transform? projectilePos;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? readyAnim;
    /// <summary>For Navigation 1 pistols, 2 Light, 3 Heavy</summary>
    public int categoryNo;
    public float slowMoSpeed = 0.2f;
    public int ammo = 200;
    public int currentammo = 20;
    public int clipSize = 20;
    public bool canfire = true;
    public bool canreload = true;
    public bool retract;
    public bool isreloading;
    public Transform? slider;
    public bool slideLock;

    private const int LaunchSmoke = 10;
    private const float FlashSeconds = 0.2f;
    private const float RearmSeconds = 0.75f;
    /// <summary>How far into the reload clip the fresh round shows.</summary>
    private const float RoundShowsAt = 0.2f;
    private const int FewestDistantSounds = 4;
    private const float SlideTravel = 0.04f;

    private WaitSeconds? flashWait;
    private WaitSeconds? rearmWait;

    private bool AnyClipPlaying => myanimation is not null && myanimation.IsPlaying();
    private ParticleSystem? Smoke => muzzlesmoke?.Object.GetComponent<ParticleSystem>();

    protected override void OnStart()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        onstart();
    }

    /// <summary>Settles the launcher: the round back in place and ready, or the reload again if one was ever started.</summary>
    public void onstart()
    {
        fireAudioSource?.Stop();
        myanimation?.Stop();
        if (isreloading) reload();
        else
        {
            rocket?.Object.SetActive(true);
            canfire = true;
        }
    }

    protected override void OnFrame()
    {
        if (Input.BackUp) GoToPreviousScreen();
        if (TouchIsForTheInterface() || !Input.PointerDown) return;
        if (ReloadClipPlaying) return;
        if (infiniteAmmo || currentammo > 0) fire();
        else reload();
    }

    protected override void OnAfterFrame()
    {
        if (!infiniteAmmo) segmentDisplay?.ShowText(AmmoText.Of(currentammo));
    }

    public void fire()
    {
        if (AnyClipPlaying || !canfire) return;
        rocket?.Object.SetActive(false);
        if (projectile is not null && projectilePos is not null) projectile.Spawn(projectilePos.Position, projectilePos.Rotation);
        Smoke?.Emit(LaunchSmoke);
        if (fireAudioSource is not null) fireAudioSource.Clip = fireSound;
        StartSequence(PlayExplosionSound());
        if (fireAudioSource is not null) fireAudioSource.Pitch = 0.9f + Random.Value * (slowMoActive ? 0.01f : 0.1f);
        StartSequence(flashthemuzzle());
        Engine.Haptics.Pulse(HapticPulse.Heavy);
        fireAudioSource?.PlayOneShot(fireSound, 1f);
        if (fireAnim is not null && myanimation is not null)
        {
            if (myanimation[fireAnim.Name] is { } state) state.Speed = fireAnimSpeed;
            myanimation.Play(fireAnim.Name);
        }
        CountShot(currentammo, clipSize);
        currentammo--;
        // The fire clip has just started, so this finds it playing and leaves the reload to the next press.
        if (currentammo <= 0) reload();
        if (infiniteAmmo)
        {
            canfire = false;
            StartSequence(ReactivateRocket());
        }
    }

    /// <summary>Starts a reload unless a clip is playing (presses on an empty launcher and the shake detector call it).</summary>
    public void reload()
    {
        if (AnyClipPlaying || !canreload) return;
        isreloading = true;
        CountReloadStart();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        var length = ReloadClipLength;
        if (slowMoActive)
        {
            Time.TimeScale = 1f;
            StartSequence(nameof(DeactivateSlowMo), length);
        }
        StartSequence(setreload(length));
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = Time.TimeScale;
            fireAudioSource.PlayOneShot(reloadSound, 0.7f);
        }
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
    }

    /// <summary>Dry click; the first one also moves <see cref="slider"/> back. For events in the launcher's clips.</summary>
    public void WeaponIsEmpty()
    {
        fireAudioSource?.PlayOneShot(emptySound, 0.7f);
        if (slideLock) return;
        slideLock = true;
        slider?.Translate(new(0, 0, -SlideTravel), Space.Self);
    }

    private IEnumerator setreload(float waitTime)
    {
        var shows = waitTime * RoundShowsAt;
        yield return new WaitSeconds(shows);
        rocket?.Object.SetActive(true);
        yield return new WaitSeconds(waitTime - shows);
        currentammo = clipSize;
        CountReloaded();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }

    private IEnumerator ReactivateRocket()
    {
        yield return rearmWait ??= new WaitSeconds(RearmSeconds);
        rocket?.Object.SetActive(true);
        canfire = true;
    }

    private IEnumerator flashthemuzzle()
    {
        Smoke?.Emit(1);
        ShowMuzzleFlash(muzzle);
        yield return flashWait ??= new WaitSeconds(FlashSeconds);
        muzzle?.Object.SetActive(false);
    }

    private IEnumerator PlayExplosionSound()
    {
        var clips = ExplosionSounds;
        if (clips.Length < FewestDistantSounds) yield break;
        var clip = clips[Random.Range(0, clips.Length)];
        yield return new WaitSeconds(1.25f + Random.Range(0f, 0.75f));
        fireAudioSource?.PlayOneShot(clip, Random.Range(0.65f, 0.8f));
    }
}
