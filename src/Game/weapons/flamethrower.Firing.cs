using System.Collections;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

// The firing cycle: flames on while "Fire1" is held, off in the frame it is let go; the empty tank's reload and
// the fuel display after every frame.
public sealed partial class flamethrower
{
    private const float FiringRate = 50f;
    private const float FuelPerSecond = 5f;
    private const float EmptyReloadDelay = 0.3f;
    private const float RefilledFuel = 99f;
    private const float MuzzleFlashBeat = 0.1f;
    /// <summary>The display has two digits: a tank that would show 100 or more is brought down to this.</summary>
    private const float MostFuelShown = 99f;

    // Every system on and below the flames' root, gathered afresh each switch into one list kept for the purpose.
    private readonly List<ParticleSystem> flameSystems = new();
    private WaitSeconds? muzzleFlashWait;
    private Sequence? muzzleGlow;
    private WaitSeconds? halfReloadWait;

    private bool ReadyClipPlaying => myanimation is not null && readyAnim is not null && myanimation.IsPlaying(readyAnim.Name);
    private ClipState? FireClipState => myanimation is not null && fireAnim is not null ? myanimation[fireAnim.Name] : null;

    protected override void OnFrame()
    {
        if (Input.BackUp) GoToPreviousScreen();
        // A touch meant for a control leaves everything as it is: burning flames burn on, but use no fuel.
        if (TouchIsForTheInterface()) return;

        if (!infiniteAmmo && currentammo <= 0 && !ReloadClipPlaying) Schedule(nameof(reload), EmptyReloadDelay);

        if (Input.GetButton("Fire1") && canfire && !isreloading && !ReadyClipPlaying)
        {
            if (ReloadClipPlaying) return;
            Burn();
            return;
        }
        Extinguish();
    }

    private void Burn()
    {
        ignitionFlame?.SetActive(false);
        Engine.Haptics.Pulse(HapticPulse.Medium);
        KeepMuzzleGlowing();
        // Fuel goes whether or not it is infinite, and on below zero until the scheduled reload stops the flames.
        var burnt = FuelPerSecond * Time.DeltaTime;
        currentammo -= burnt;
        CountFuelBurnt(burnt);
        SetFlameEmission(FiringRate);
        newFlames?.Play();
        if (myAudioSource is not null && !myAudioSource.IsPlaying)
        {
            myAudioSource.Clip = fireSound;
            myAudioSource.Loop = true;
            myAudioSource.Play();
            isShooting = true;
        }
        if (FireClipState is { } fire)
        {
            fire.Speed = fireAnimSpeed;
            // Our clip player starts a clip over when asked to play it again; the fire clip runs on instead and
            // begins again once it has played out, so the gun keeps shaking for as long as the flames burn.
            if (!fire.IsPlaying) myanimation!.Play(fire.Name);
        }
    }

    private void Extinguish()
    {
        SetFlameEmission(0f);
        newFlames?.Stop();
        ignitionFlame?.SetActive(true);
        myAudioSource?.Stop();
        muzzleFlash?.SetActive(false);
        isShooting = false;
        FreezeFireClip();
    }

    /// <summary>Puts the flames out, the roar and the muzzle glow with them; the pilot flame waits for the next idle frame.</summary>
    public void stopFiring()
    {
        isShooting = false;
        muzzleFlash?.SetActive(false);
        SetFlameEmission(0f);
        myAudioSource?.Stop();
        FreezeFireClip();
    }

    // The weapon's pose stays where the fire clip stood.
    private void FreezeFireClip()
    {
        if (FireClipState is { } fire) fire.Speed = 0f;
    }

    private void SetFlameEmission(float rate)
    {
        if (flames is null) return;
        flameSystems.Clear();
        ParticleSystem.FindAll(flames.Object, flameSystems);
        for (var i = 0; i < flameSystems.Count; i++) flameSystems[i].EmissionRate = rate;
    }

    /// <summary>
    /// Every firing frame would begin a further glow sequence, each living until the flames go out; since each
    /// only shows the glow the others show already, one runs and a frame that would begin another does its first
    /// step instead: the glow is shown if the roar has started. A long burn so keeps one sequence, not thousands.
    /// </summary>
    private void KeepMuzzleGlowing()
    {
        if (muzzleGlow is { IsRunning: true })
        {
            if (isShooting) muzzleFlash?.SetActive(true);
        }
        else muzzleGlow = StartSequence(flashthemuzzle());
    }

    /// <summary>Keeps the muzzle glowing for as long as the flames burn.</summary>
    private IEnumerator flashthemuzzle()
    {
        var beat = muzzleFlashWait ??= new WaitSeconds(MuzzleFlashBeat);
        while (isShooting)
        {
            muzzleFlash?.SetActive(true);
            yield return beat;
        }
    }

    /// <summary>Starts refilling an empty tank, unless a refill runs already; scheduled by the firing cycle.</summary>
    public void reload()
    {
        stopFiring();
        if (!canreload || isreloading) return;
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = Time.TimeScale;
            fireAudioSource.PlayOneShot(reloadSound, 1f);
        }
        isreloading = true;
        CountReloadStart();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        StartSequence(setreload(ReloadClipLength));
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
    }

    /// <summary>The tank holds 99 from halfway through the reload clip (in game time, so slow motion slows it).</summary>
    private IEnumerator setreload(float waitTime)
    {
        isreloading = true;
        var half = waitTime * 0.5f;
        if (halfReloadWait is null || halfReloadWait.Seconds != half) halfReloadWait = new WaitSeconds(half);
        yield return halfReloadWait;
        currentammo = RefilledFuel;
        CountReloaded();
        yield return halfReloadWait;
        isreloading = false;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }

    protected override void OnAfterFrame()
    {
        if (isreloading || infiniteAmmo) return;
        var shown = MathF.Round(currentammo, MidpointRounding.ToEven);
        if (shown <= 0)
        {
            segmentDisplay?.ShowText("0");
            return;
        }
        if (shown >= 100) currentammo = MostFuelShown;
        segmentDisplay?.ShowText(FuelText(currentammo));
    }

    private static string FuelText(float fuel) => AmmoText.Of(RoundHalfToEven(fuel));
}
