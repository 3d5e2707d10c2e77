using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The reloads: automatic when the magazine runs dry or the phone is shaken, and the manual one clip events call.
public sealed partial class GenericShooter2
{
    private const float ReloadVolume = 0.7f;

    /// <summary>Marks the reload as pending and starts it <see cref="doReloadTime"/> later (scaled time).</summary>
    public void WeaponIsEmpty()
    {
        isreloading = true;
        Schedule(nameof(DoReload), doReloadTime);
    }

    /// <summary>Starts the automatic reload; the shake check and the scene's shake detector call it too.</summary>
    public void DoReload()
    {
        StartSequence(Wait(0));
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        isreloading = true;
    }

    private IEnumerator Wait(float waitTime)
    {
        yield return waitTime == 0 ? null : new WaitSeconds(waitTime);
        if (ReloadClipPlaying) yield break;
        CountReloadStart();
        if (slowMoActive)
        {
            // The reload runs at normal speed; slow motion comes back once it has run its length in real time.
            Time.TimeScale = 1f;
            StartSequence(DeactivateSlowMo(ReloadClipLength));
        }
        if (playARandomSoundOnReload && randomSounds.Length > 0)
        {
            var fresh = new RandomSource(Random.Range(0, int.MaxValue));
            myAudioSource?.PlayOneShot(randomSounds[fresh.Range(0, randomSounds.Length)], ReloadVolume);
        }
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = Time.TimeScale;
            fireAudioSource.PlayOneShot(reloadSound, ReloadVolume);
        }
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
        StartSequence(ReplenishAmmo(ReloadClipLength));
    }

    private IEnumerator ReplenishAmmo(float waitTime)
    {
        yield return new WaitRealSeconds(waitTime);
        currentammo = clipSize;
        CountReloaded();
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
        isreloading = false;
    }

    /// <summary>Plays the reload without refilling the magazine; only clip events call it.</summary>
    public void reload()
    {
        if ((myanimation is not null && myanimation.IsPlaying()) || !canreload || isreloading) return;
        StartSequence(setreload(ReloadClipLength));
        if (myAudioSource is not null)
        {
            myAudioSource.Clip = reloadSound;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Play();
        }
        if (reloadAnim is not null) myanimation?.Play(reloadAnim.Name);
    }

    private IEnumerator setreload(float waitTime)
    {
        isreloading = true;
        yield return new WaitSeconds(waitTime * 0.5f);
        yield return new WaitSeconds(waitTime * 0.5f);
        isreloading = false;
    }

    /// <summary>Hides the cartridge on top of the magazine for a while; started by reload clip events.</summary>
    private IEnumerator deactivateShell(float waitTime)
    {
        clipShell?.Object.SetActive(false);
        yield return new WaitSeconds(waitTime);
        clipShell?.Object.SetActive(true);
    }
}
