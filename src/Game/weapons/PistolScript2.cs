/*
 * Turns presses into shots or dry clicks and carries the pistol through its reloads, on the clip
 * player, sound source and slow-motion state of the base controller. OnFrame picks Fire or
 * WeaponIsEmpty, and both leave their later effects to sequences or a scheduled call. A reload
 * goes from DoReload to Wait, which starts the clip, and on to ReplenishAmmo, which fills the
 * magazine. The playing reload clip is the lock: while it runs, presses and further reload
 * requests are dropped.
 */
using System.Collections;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// Semi-automatic pistol: one shot per press, a dry click and slide lock when empty, a reload that refills the
/// magazine once the reload clip's length has passed in real time. The scene controls every weapon shares
/// come from <see cref="WeaponSceneController"/>; the pistol's side of them is in PistolScript2.Controls.cs.
/// </summary>
public sealed partial class PistolScript2 : WeaponSceneController
{
    public AnimationClip? fireAnim;

    public SceneObject? muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
        muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15;
    public Transform? muzzlesmoke;

    public AudioClip? fireSound;
    public AudioClip? reloadSound;

    private readonly float waitDelay = 0.7f;

    /// <summary>
    /// Set from clipSize on start, so a value given in the scene does not last. It can reach -1
    /// under infinite ammunition until OnAfterFrame wraps it.
    /// </summary>
    public int currentammo = 20;
    public int clipSize = 20;
    /// <summary>
    /// True from the first dry click until a reload begins, so the slide is moved back once and not
    /// on each tap.
    /// </summary>
    public bool slideLock;
    public Transform? slider;
    /// <summary>For Navigation 1 pistols, 2 Light, 3 Heavy</summary>
    public int categoryNo;
    /// <summary>
    /// The time scale of slow motion; it also lowers the shot's pitch and is handed to the casing's
    /// throw.
    /// </summary>
    public float slowMoSpeed = 0.4f;

    public SceneObject? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public Transform? clipShell;
    public bool ejectsShells;
    public SceneObject? muzzleFlash;
    public SceneObject? ImpactEffect;
    public Transform? newMuzzleTransform;
    public bool playShellDropSound;
    public List<AudioClip> shellsounds = new();

    private const float SlideTravel = 0.04f;
    private const float FlashSeconds = 0.03f;
    private const float DryReloadDelay = 0.3f;

    private WaitSeconds? flashWait;
    private WaitSeconds? dropWait;

    protected override void OnStart()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        DoReload();
        slideLock = false;
    }

    protected override void OnFrame()
    {
        if (Input.BackUp) GoToPreviousScreen();
        if (TouchIsForTheInterface()) return;
        if (!Input.PointerDown) return;
        if (ReloadClipPlaying) return;

        if (infiniteAmmo || currentammo > 0)
        {
            Fire();
            // Counted before the decrement, because the meter takes the rounds held before the
            // shot.
            CountShot(currentammo, clipSize);
            currentammo--;
        }
        else WeaponIsEmpty();
    }

    protected override void OnAfterFrame()
    {
        // Infinite ammunition keeps counting down: a shot at 0 gives -1, which becomes a full
        // magazine here (20 by default). The display is left alone in that mode, so the toggle's
        // text stays.
        if (currentammo < 0) currentammo = clipSize;
        if (!infiniteAmmo) segmentDisplay?.ShowText(AmmoText.Of(currentammo));
    }

    private void Fire()
    {
        myanimation?.Stop();
        // In slow motion at 0.4 the base is (1 - 0.4) * 0.8 = 0.48, so shots sound at about 0.49
        // to 0.67 instead of 0.91 to 1.09.
        var pitchBase = slowMoActive ? (1f - slowMoSpeed) * 0.8f : 0.9f;
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = pitchBase + Random.Range(0.01f, 0.19f);
            fireAudioSource.PlayOneShot(fireSound, 1f);
        }
        if (playShellDropSound) StartSequence(PlayShellDropSound());
        Engine.Haptics.Pulse(HapticPulse.Medium);
        if (ejectsShells) StartSequence(EjectCasing(shell, shellPos, shellejectdelay, slowMoSpeed));
        StartSequence(AnimateGun());
    }

    private IEnumerator AnimateGun()
    {
        muzzleFlash?.SetActive(true);
        SpawnMuzzleEffect(ImpactEffect, newMuzzleTransform);
        if (fireAnim is not null) myanimation?.Play(fireAnim.Name);
        yield return flashWait ??= new WaitSeconds(FlashSeconds);
        muzzleFlash?.SetActive(false);
    }

    private IEnumerator PlayShellDropSound()
    {
        yield return dropWait ??= new WaitSeconds(0.3f);
        // An empty list has no clip to pick, so the sequence ends before indexing it.
        if (shellsounds.Count == 0) yield break;
        var clip = shellsounds[Random.Range(0, shellsounds.Count)];
        fireAudioSource?.PlayOneShot(clip, Random.Range(0.1f, 0.25f));
    }

    private void WeaponIsEmpty()
    {
        fireAudioSource?.PlayOneShot(emptySound, 0.7f);
        if (!slideLock)
        {
            slideLock = true;
            slider?.Translate(new Vector3(0, 0, -SlideTravel), Space.Self);
        }
        // Each dry tap in the 0.3 s before the clip starts schedules another reload; the checks in
        // DoReload and Wait let one through.
        if (!ReloadClipPlaying) Schedule(nameof(DoReload), DryReloadDelay);
    }

    /// <summary>Starts a reload unless one is running (dry taps, the shake detector and controls call it).</summary>
    public void DoReload()
    {
        if (ReloadClipPlaying) return;
        StartSequence(Wait(0));
        // Locked before the clip starts and freed by ReplenishAmmo, so slow motion can't be
        // toggled from this button in between.
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
    }

    private IEnumerator Wait(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        // Two requests can both pass DoReload's check before either clip starts, so the later one
        // stops here and is not counted twice.
        if (ReloadClipPlaying) yield break;
        CountReloadStart();
        slideLock = false;
        if (slowMoActive)
        {
            // The clip runs at normal speed, and the sequence below brings slow motion back after
            // its length. This must come before the pitch is read from the time scale.
            Time.TimeScale = 1f;
            StartSequence(DeactivateSlowMo(ReloadClipLength));
        }
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = Time.TimeScale;
            fireAudioSource.PlayOneShot(reloadSound, 0.7f);
        }
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
        StartSequence(ReplenishAmmo(ReloadClipLength));
    }

    private IEnumerator ReplenishAmmo(float waitTime)
    {
        // Real time, so a change of time scale does not shift the refill. Without a reload clip
        // the length is 0 and the magazine fills almost at once.
        yield return new WaitRealSeconds(waitTime);
        currentammo = clipSize;
        CountReloaded();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }

    /// <summary>Hides the visible cartridge in the magazine for a while; started by reload clip events.</summary>
    private IEnumerator deactivateShell(float waitTime)
    {
        clipShell?.Object.SetActive(false);
        yield return new WaitSeconds(waitTime);
        clipShell?.Object.SetActive(true);
    }

    // Muzzle-flash variants for clip events: puff of smoke, then hide the variant the event showed.
    private IEnumerator Flash1() => FlashVariant(muzzle1);
    private IEnumerator Flash2() => FlashVariant(muzzle2);
    private IEnumerator Flash3() => FlashVariant(muzzle3);
    private IEnumerator Flash4() => FlashVariant(muzzle4);
    private IEnumerator Flash5() => FlashVariant(muzzle5);
    private IEnumerator Flash6() => FlashVariant(muzzle6);
    private IEnumerator Flash7() => FlashVariant(muzzle7);
    private IEnumerator Flash8() => FlashVariant(muzzle8);
    private IEnumerator Flash9() => FlashVariant(muzzle9);
    private IEnumerator Flash10() => FlashVariant(muzzle10);
    private IEnumerator Flash11() => FlashVariant(muzzle11);
    private IEnumerator Flash12() => FlashVariant(muzzle12);
    private IEnumerator Flash13() => FlashVariant(muzzle13);
    private IEnumerator Flash14() => FlashVariant(muzzle14);
    private IEnumerator Flash15() => FlashVariant(muzzle15);

    private IEnumerator FlashVariant(SceneObject? variant)
    {
        muzzlesmoke?.Object.GetComponent<ParticleSystem>()?.Emit(2);
        yield return new WaitSeconds(waitDelay);
        variant?.SetActive(false);
    }
}
