using System.Collections;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

// The firing cycle: one shot per playback of the fire clip, its flash, smoke, sound, pulse and casing.
public sealed partial class GenericShooter2
{
    private const float FlashSeconds = 0.05f;
    private const float MuzzleEffectLifetime = 1.5f;
    private const float ShellDropDelay = 0.3f;

    private WaitSeconds? flashWait;
    private WaitSeconds? dropWait;
    private WaitSeconds? ejectWait;

    /// <summary>Fires one shot, unless a clip (the last shot's fire clip, a reload) still plays.</summary>
    public void Fire()
    {
        if (myanimation is not null && myanimation.IsPlaying()) return;
        StartSequence(flashthemuzzle());
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            var pitchBase = slowMoActive ? 0.9f * (1f - slowMoSpeed) : 0.9f;
            fireAudioSource.Pitch = pitchBase + Random.Range(0.01f, 0.19f);
            fireAudioSource.PlayOneShot(fireSound, 1f);
        }
        if (playShellDropSound) StartSequence(PlayShellDropSound());
        Engine.Haptics.Pulse(HapticPulse.Rigid);
        if (fireAnim is not null && myanimation is not null)
        {
            if (myanimation[fireAnim.Name] is { } state) state.Speed = fireAnimSpeed;
            myanimation.Play(fireAnim.Name);
        }
        currentammo--;
        if (ejectsShells) StartSequence(ejectshell(shellejectdelay));
        if (currentammo <= 0 && !infiniteAmmo) WeaponIsEmpty();
    }

    private IEnumerator flashthemuzzle()
    {
        if (muzzle is not null)
        {
            muzzle.LocalEulerAngles = new Vector3(0, useReverseMuzzleLocation ? 180f : 0f, Random.Range(0f, 360f));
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
        CasingPush.Throw(copy, Transform.LocalRotation, slowMoActive, slowMoSpeed, Random, reverseShellDrop);
    }

    private IEnumerator PlayShellDropSound()
    {
        yield return dropWait ??= new WaitSeconds(ShellDropDelay);
        if (shellsounds.Length == 0) yield break;
        var clip = shellsounds[Random.Range(0, shellsounds.Length)];
        myAudioSource?.PlayOneShot(clip, Random.Range(0.1f, 0.25f));
    }
}
