using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The weapon scene controls as the pistol carries them: banner on enable, the back action, slow motion and its
// restore sequences, infinite ammunition and the category loads.
public sealed partial class PistolScript2
{
    private const float NormalFixedStep = 0.02f;

    private static bool AdsAvailable => AdController2.instance is { areAdsDisabled: false };

    protected override void OnEnable()
    {
        if (AdsAvailable) AdController2.instance!.ShowBanner();
    }

    /// <summary>Is the first touch over an on-screen control, or is a control selected? Then it isn't a shot.</summary>
    private bool TouchIsForTheInterface()
    {
        var pointerId = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        var ui = Engine.Ui;
        return ui.IsPointerOverControl(pointerId) || ui.SelectedControl is not null;
    }

    private void SetNormalTime()
    {
        Time.TimeScale = 1f;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
    }

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen()
    {
        SetNormalTime();
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        switch (categoryNo)
        {
            case 0: LoadWithClick(1); break;
            case 1: LoadWithClick("CategoryPistols"); break;
            case 2: LoadWithClick("CategoryLight"); break;
            case 3: LoadWithClick("CategoryHeavy"); break;
            case 99: LoadWithClick("MainMenu"); break;
            case 100: LoadWithClick(SceneNames.CategoryHub); break;
        }
    }

    private void LoadWithClick(string scene)
    {
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        Engine.Scenes.Load(scene);
    }

    private void LoadWithClick(int buildIndex)
    {
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        Engine.Scenes.Load(buildIndex);
    }

    public void LoadMainMenu()
    {
        AdController2.instance?.ShowInterstitial();
        LoadWithClick("CategoryPistols");
    }

    public void LoadCatLight()
    {
        AdController2.instance?.ShowInterstitial();
        LoadWithClick("CategoryLight");
    }

    public void LoadCatHeavy()
    {
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        LoadWithClick("CategoryHeavy");
    }

    public void SlowMoToggle()
    {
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
            segmentDisplay?.ShowText("--");
        }
    }
}
