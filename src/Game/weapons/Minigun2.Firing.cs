using System.Collections;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

// Shots, the muzzle flash, the casings and the reload.
public sealed partial class Minigun2
{
    private const float FlashSeconds = 0.05f;
    private const float EmptyReloadDelay = 0.3f;

    private WaitSeconds? flashWait;

    /// <summary>One shot, unless a clip still plays: the fire clip's length over its speed paces the gun.</summary>
    private void Fire()
    {
        if (myanimation is not null && myanimation.IsPlaying()) return;
        StartSequence(flashthemuzzle());
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.9f + Random.Value * (slowMoActive ? 0.01f : 0.1f);
            fireAudioSource.Play();
        }
        Engine.Haptics.Pulse(HapticPulse.Medium);
        if (fireAnim is not null && myanimation is not null)
        {
            if (myanimation[fireAnim.Name] is { } state) state.Speed = fireAnimSpeed;
            myanimation.Play(fireAnim.Name);
        }
        CountShot(currentammo, clipSize);
        currentammo--;
        StartSequence(EjectCasing(shell, shellPos, shellejectdelay, slowMoSpeed));
        if (currentammo <= 0 && !infiniteAmmo) Schedule(nameof(DoReload), EmptyReloadDelay);
    }

    private IEnumerator flashthemuzzle()
    {
        ShowMuzzleFlash(muzzle);
        SpawnMuzzleEffect(ImpactEffect, newMuzzleTransform);
        yield return flashWait ??= new WaitSeconds(FlashSeconds);
        muzzle?.Object.SetActive(false);
    }

    /// <summary>Clip events may call it: the click of an empty gun.</summary>
    public void WeaponIsEmpty() => fireAudioSource?.PlayOneShot(emptySound, 0.7f);

    /// <summary>Starts a reload; one already running absorbs it (the shake detector and an empty belt call it).</summary>
    public void DoReload()
    {
        StartSequence(nameof(Wait), 0f);
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
    }

    private IEnumerator Wait(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        if (ReloadClipPlaying) yield break;
        CountReloadStart();
        servoAudioSource?.Stop();
        if (slowMoActive)
        {
            Time.TimeScale = 1f;
            StartSequence(nameof(DeactivateSlowMo), ReloadClipLength);
        }
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = Time.TimeScale;
            fireAudioSource.PlayOneShot(reloadSound, 0.7f);
        }
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
        StartSequence(nameof(ReplenishAmmo), ReloadClipLength);
    }

    private IEnumerator ReplenishAmmo(float waitTime)
    {
        yield return new WaitRealSeconds(waitTime);
        currentammo = clipSize;
        CountReloaded();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }
}
