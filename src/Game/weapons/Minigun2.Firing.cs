using System.Collections;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

// Shots, the muzzle flash, the casings and the reload.
public sealed partial class Minigun2
{
    private const float FlashSeconds = 0.05f;
    private const float MuzzleEffectLifetime = 1.5f;
    private const float EmptyReloadDelay = 0.3f;

    private WaitSeconds? flashWait;
    private WaitSeconds? ejectWait;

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
        currentammo--;
        StartSequence(ejectshell(shellejectdelay));
        if (currentammo <= 0 && !infiniteAmmo) Schedule(nameof(DoReload), EmptyReloadDelay);
    }

    private IEnumerator flashthemuzzle()
    {
        if (muzzle is not null)
        {
            muzzle.LocalEulerAngles = new Vector3(0, 0, Random.Range(0f, 360f));
            muzzle.Object.SetActive(true);
        }
        if (ImpactEffect is not null && newMuzzleTransform is not null)
            ImpactEffect.Spawn(newMuzzleTransform.Position, newMuzzleTransform.Rotation).Destroy(MuzzleEffectLifetime);
        yield return flashWait ??= new WaitSeconds(FlashSeconds);
        muzzle?.Object.SetActive(false);
    }

    private IEnumerator ejectshell(float waitTime)
    {
        // The delay is the scene's one value, so the wait object is kept rather than made per shot.
        if (ejectWait is null || ejectWait.Seconds != waitTime) ejectWait = new WaitSeconds(waitTime);
        yield return ejectWait;
        if (shell is null || shellPos is null) yield break;
        var copy = shell.Spawn(shellPos.Position, shellPos.Rotation);
        yield return null;
        CasingPush.Throw(copy, Transform.LocalRotation, slowMoActive, slowMoSpeed, Random);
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
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }
}
