using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The weapon scene controls as the minigun carries them: banner on enable, the back action to the scene it came
// from, slow motion and its restore sequences, infinite ammunition. Each of them silences the servo first.
public sealed partial class Minigun2
{
    private const float NormalFixedStep = 0.02f;

    private static bool AdsAvailable => AdController2.instance is { areAdsDisabled: false };

    protected override void OnEnable()
    {
        if (AdsAvailable) AdController2.instance!.ShowBanner();
    }

    /// <summary>The back action: the interstitial if pacing allows, normal time, then the scene named by <see cref="previousScene"/>.</summary>
    public void LoadMainMenu()
    {
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        servoAudioSource?.Stop();
        Time.TimeScale = 1f;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
        // Offered a second time even with ads disabled; the ad controller's pacing decides whether it shows.
        AdController2.instance?.ShowInterstitial();
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        if (!string.IsNullOrEmpty(previousScene)) Engine.Scenes.Load(previousScene);
        else Log.Warning($"{this}: no previous scene to go back to.");
    }

    public void SlowMoToggle()
    {
        servoAudioSource?.Stop();
        if (ReloadClipPlaying)
        {
            fireAudioSource?.PlayOneShot(emptySound, 1f);
            return;
        }
        if (!slowMoActive)
        {
            fireAudioSource?.Stop();
            fireAudioSource?.PlayOneShot(speedDown, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(true);
            slowMoActive = true;
            Time.TimeScale = slowMoSpeed;
            Time.FixedStep = Time.TimeScale * NormalFixedStep;
        }
        else
        {
            Time.TimeScale = 1f;
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                fireAudioSource.Pitch = 1f;
            }
            fireAudioSource?.PlayOneShot(speedUp, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    /// <summary>Brings slow motion back once a reload has run its length in real time.</summary>
    private IEnumerator DeactivateSlowMo(float waitTime)
    {
        yield return new WaitRealSeconds(waitTime);
        Time.TimeScale = slowMoSpeed;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
    }

    /// <summary>Normal speed for a reload clip's length less half a second, then slow time; for clip events.</summary>
    private IEnumerator reloadSlowMoException(float waitTime)
    {
        Time.TimeScale = 1f;
        yield return new WaitSeconds(waitTime - 0.5f);
        Time.TimeScale = slowMoSpeed;
    }

    public void ToggleInfiniteAmmo()
    {
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        servoAudioSource?.Stop();
        if (infiniteAmmo)
        {
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            segmentDisplay?.ShowText(AmmoText.Of(currentammo));
        }
        else
        {
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(true);
            infiniteAmmo = true;
            segmentDisplay?.ShowText("Er");
        }
    }
}
