/*
 * Fire does a shot's immediate work in one call and leaves the timed parts to sequences: hiding
 * the flash, ejecting the casing and playing its drop sound. The fire clip it starts holds off
 * further shots until it ends. The shot that empties the magazine hands over to WeaponIsEmpty,
 * which schedules the reload.
 */
using System.Collections;
using System.Numerics;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

// The firing cycle: one shot per playback of the fire clip, its flash, smoke, sound, pulse and casing.
public sealed partial class GenericShooter2
{
    private const float FlashSeconds = 0.05f;
    private const float ShellDropDelay = 0.3f;

    private WaitSeconds? flashWait;
    private WaitSeconds? dropWait;

    /// <summary>Fires one shot, unless a clip (the last shot's fire clip, a reload) still plays.</summary>
    public void Fire()
    {
        if (myanimation is not null && myanimation.IsPlaying()) return;
        StartSequence(flashthemuzzle());
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            // With slowMoSpeed at 0.4 the base drops to 0.9 * 0.6 = 0.54, so slow-motion shots
            // sound deeper.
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
        // Runs before the decrement, so the count passed still includes this round.
        CountShot(currentammo, clipSize);
        currentammo--;
        if (ejectsShells) StartSequence(EjectCasing(shell, shellPos, shellejectdelay, slowMoSpeed, reverseShellDrop));
        // Under infinite ammunition the count keeps falling, even below zero, without starting a
        // reload.
        if (currentammo <= 0 && !infiniteAmmo) WeaponIsEmpty();
    }

    private IEnumerator flashthemuzzle()
    {
        ShowMuzzleFlash(muzzle, useReverseMuzzleLocation);
        SpawnMuzzleEffect(ImpactEffect, newMuzzleTransform);
        yield return flashWait ??= new WaitSeconds(FlashSeconds);
        muzzle?.Object.SetActive(false);
    }

    private IEnumerator PlayShellDropSound()
    {
        yield return dropWait ??= new WaitSeconds(ShellDropDelay);
        // An empty list must stop here, before the random index is used.
        if (shellsounds.Length == 0) yield break;
        var clip = shellsounds[Random.Range(0, shellsounds.Length)];
        myAudioSource?.PlayOneShot(clip, Random.Range(0.1f, 0.25f));
    }
}
