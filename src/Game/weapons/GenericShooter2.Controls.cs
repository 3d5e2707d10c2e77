using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The weapon scene controls as the automatic rifle carries them. Its differences from the pistol's copy: "Er"
// on the display while ammunition is infinite, a pistol-list load of its own (LoadCatPistols), and a start
// state of slow motion the scene may set.
public sealed partial class GenericShooter2
{
    private const float NormalFixedStep = 0.02f;
    private const float ClickVolume = 0.7f;

    private static bool AdsAvailable => AdController2.instance is { areAdsDisabled: false };

    protected override void OnEnable()
    {
        if (AdsAvailable) AdController2.instance!.ShowBanner();
    }

    /// <summary>Is the first touch over an on-screen control? Then this frame belongs to the interface.</summary>
    private bool TouchIsOverAControl()
    {
        var pointerId = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        return Engine.Ui.IsPointerOverControl(pointerId);
    }

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen()
    {
        Time.TimeScale = 1f;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        switch (categoryNo)
        {
            case 0: ClickAndLoad(1); break;
            case 1: ClickAndLoad(SceneNames.CategoryPistols); break;
            case 2: ClickAndLoad(SceneNames.CategoryLight); break;
            case 3: ClickAndLoad(SceneNames.CategoryHeavy); break;
            case 99: ClickAndLoad(SceneNames.MainMenu); break;
            case 100: ClickAndLoad(SceneNames.CategoryHub); break;
        }
    }

    private void ClickAndLoad(string scene)
    {
        fireAudioSource?.PlayOneShot(clickSound, ClickVolume);
        Engine.Scenes.Load(scene);
    }

    private void ClickAndLoad(int buildIndex)
    {
        fireAudioSource?.PlayOneShot(clickSound, ClickVolume);
        Engine.Scenes.Load(buildIndex);
    }

    public void LoadCatPistols()
    {
        AdController2.instance?.ShowInterstitial();
        ClickAndLoad(SceneNames.CategoryPistols);
    }

    public void LoadCatLight()
    {
        AdController2.instance?.ShowInterstitial();
        ClickAndLoad(SceneNames.CategoryLight);
    }

    public void LoadCatHeavy()
    {
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        ClickAndLoad(SceneNames.CategoryHeavy);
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
            // The fixed step stays at its slow value until something next sets it.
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

    /// <summary>Brings slow motion back once a reload has run its length in real time, whatever the toggle says by then.</summary>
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
        fireAudioSource?.PlayOneShot(clickSound, ClickVolume);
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
