using Brass.Engine;

namespace Brass.Game;

// The weapon scene controls as the flamethrower carries them: banner and a screen kept awake on enable, the back
// action, slow motion (which puts the flames out first and brings the fixed step back when it ends) and infinite
// fuel (which also puts them out, and writes the refilled tank to the text read-out).
public sealed partial class flamethrower
{
    private const float NormalFixedStep = 0.02f;

    private static bool AdsAvailable => AdController2.instance is { areAdsDisabled: false };

    protected override void OnEnable()
    {
        if (AdsAvailable) AdController2.instance!.ShowBanner();
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    /// <summary>Is the first touch over an on-screen control, or is a control selected? Then it isn't for the flames.</summary>
    private bool TouchIsForTheInterface()
    {
        var pointerId = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        var ui = Engine.Ui;
        return ui.IsPointerOverControl(pointerId) || ui.SelectedControl is not null;
    }

    /// <summary>Sets this frame's time scale, then the physics step that goes with it.</summary>
    private void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
    }

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen()
    {
        SetTimeScale(1f);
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

    public void SlowMoToggle()
    {
        stopFiring();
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
            SetTimeScale(slowMoSpeed);
        }
        else
        {
            Time.TimeScale = 1f;
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                fireAudioSource.Pitch = 1f;
            }
            Time.FixedStep = Time.TimeScale * NormalFixedStep;
            fireAudioSource?.PlayOneShot(speedUp, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    /// <summary>Lets the flames burn again; clip events may call it.</summary>
    public void doNormal() => canfire = true;

    public void ToggleInfiniteAmmo()
    {
        stopFiring();
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        if (infiniteAmmo)
        {
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            // The segment display catches up after the frame; the text read-out is written now.
            if (ammoCounttxt is not null) ammoCounttxt.Text = FuelText(currentammo);
        }
        else
        {
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(true);
            infiniteAmmo = true;
            segmentDisplay?.ShowText("--");
        }
    }
}
