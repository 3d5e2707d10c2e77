using System.Collections;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// What every weapon scene offers around its firing cycle: the banner on enable, the slow-motion toggle and its
/// restore after a reload, the infinite-ammunition toggle, the loads back to the menus, and the test that keeps a
/// touch meant for the interface from firing. A weapon's own Controls file holds only what its scene does
/// differently: the hooks below, its back action and category loads, and the names its clip events call.
/// </summary>
public abstract partial class WeaponSceneController : Behaviour
{
    /// <summary>Plays the clicks, the slow-motion sounds and the refusal, beside whatever the weapon plays on it.</summary>
    public AudioSource? fireAudioSource;
    /// <summary>Refuses a slow-motion toggle during a reload; most weapons click dry with it too.</summary>
    public AudioClip? emptySound;
    public AudioClip? clickSound;
    public AudioClip? speedUp;
    public AudioClip? speedDown;
    public AnimationClip? reloadAnim;
    public ClipPlayer? myanimation;
    public bool infiniteAmmo;
    public Toggle? infiniteAmmoBtn_v2;
    public bool slowMoActive;
    public Toggle? slowMoBtn_v2;
    public SegmentDisplay? segmentDisplay;

    /// <summary>The physics step at normal speed; it is scaled with the time scale wherever both are set.</summary>
    private const float NormalFixedStep = 0.02f;
    private const float ClickVolume = 0.7f;

    /// <summary>The time scale slow motion runs at.</summary>
    protected abstract float SlowMotionScale { get; }

    /// <summary>What the ammunition display reads while ammunition is infinite.</summary>
    protected abstract string InfiniteAmmoText { get; }

    /// <summary>Fills the magazine when infinite ammunition goes off; gives the count it now holds.</summary>
    protected abstract int RefillMagazine();

    /// <summary>Shows the refilled count at once; a weapon with another read-out writes that instead.</summary>
    protected virtual void ShowRefilledCount(int count) => segmentDisplay?.ShowText(AmmoText.Of(count));

    /// <summary>Stops what the weapon is sounding or burning before a toggle acts, even a refused one.</summary>
    protected virtual void SilenceWeapon() { }

    /// <summary>Whether the infinite-ammunition toggle clicks before it silences the weapon rather than after.</summary>
    protected virtual bool ClicksBeforeSilencing => false;

    /// <summary>Whether leaving slow motion also puts the physics step back; otherwise it keeps its slow value.</summary>
    protected virtual bool SlowMotionEndRestoresFixedStep => false;

    protected static bool AdsAvailable => AdController2.instance is { areAdsDisabled: false };

    /// <summary>
    /// Set once a load out of the scene is asked for. The load happens at the start of the next frame, so a reload's
    /// slow-motion restore due later in this frame must not slow the next scene down.
    /// </summary>
    private bool leaving;

    protected bool ReloadClipPlaying => myanimation is not null && reloadAnim is not null && myanimation.IsPlaying(reloadAnim.Name);
    protected float ReloadClipLength => reloadAnim is not null && myanimation?[reloadAnim.Name] is { } state ? state.Length : 0f;

    /// <summary>Every weapon scene starts with infinite ammunition off, its clip player found and 60 frames a second asked.</summary>
    protected override void OnLoad()
    {
        infiniteAmmo = false;
        myanimation = GetComponent<ClipPlayer>();
        Time.TargetFrameRate = 60;
    }

    protected override void OnEnable()
    {
        if (AdsAvailable) AdController2.instance!.ShowBanner();
    }

    /// <summary>Is the first touch over an on-screen control? Then this frame belongs to the interface.</summary>
    protected bool TouchIsOverAControl()
    {
        var pointerId = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : 0;
        return Engine.Ui.IsPointerOverControl(pointerId);
    }

    protected bool AControlIsSelected => Engine.Ui.SelectedControl is not null;

    /// <summary>Is the first touch over an on-screen control, or is a control selected? Then it isn't for the weapon.</summary>
    protected bool TouchIsForTheInterface() => TouchIsOverAControl() || AControlIsSelected;

    /// <summary>Sets the time scale, then the physics step that goes with it.</summary>
    protected void SetTimeScale(float scale)
    {
        Time.TimeScale = scale;
        Time.FixedStep = Time.TimeScale * NormalFixedStep;
    }

    /// <summary>
    /// The back action to a category: normal time, the interstitial if pacing allows, then the scene the category
    /// number names. An unknown number stays in the scene, without a click.
    /// </summary>
    protected void ReturnToCategory(int category)
    {
        SetTimeScale(1f);
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        switch (category)
        {
            case 0: ClickAndLoad(1); break;
            case 1: ClickAndLoad(SceneNames.CategoryPistols); break;
            case 2: ClickAndLoad(SceneNames.CategoryLight); break;
            case 3: ClickAndLoad(SceneNames.CategoryHeavy); break;
            case 99: ClickAndLoad(SceneNames.MainMenu); break;
            case 100: ClickAndLoad(SceneNames.CategoryHub); break;
        }
    }

    /// <summary>
    /// A category button of the HUD: the interstitial is offered, then the list loads. Time is left as it is, so
    /// slow motion carries into the list. Most buttons offer the ad even with ads off and leave it to the ad
    /// controller's pacing; the heavy list's button asks only while ads are on.
    /// </summary>
    protected void LoadCategory(string scene, bool onlyWhileAdsAreOn = false)
    {
        if (onlyWhileAdsAreOn ? AdsAvailable : AdController2.instance is not null) AdController2.instance!.ShowInterstitial();
        ClickAndLoad(scene);
    }

    protected void PlayClick() => fireAudioSource?.PlayOneShot(clickSound, ClickVolume);

    private void ClickAndLoad(string scene)
    {
        PlayClick();
        LeaveFor(scene);
    }

    private void ClickAndLoad(int buildIndex)
    {
        PlayClick();
        leaving |= Engine.Scenes.Load(buildIndex);
    }

    /// <summary>Loads the next scene; from here on the reload's time restores leave the time scale alone.</summary>
    protected void LeaveFor(string scene) => leaving |= Engine.Scenes.Load(scene);

    public void SlowMoToggle()
    {
        SilenceWeapon();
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
            SetTimeScale(SlowMotionScale);
        }
        else
        {
            Time.TimeScale = 1f;
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                fireAudioSource.Pitch = 1f;
            }
            if (SlowMotionEndRestoresFixedStep) Time.FixedStep = Time.TimeScale * NormalFixedStep;
            fireAudioSource?.PlayOneShot(speedUp, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    /// <summary>
    /// Brings slow motion back once a reload has run its length in real time, whatever the toggle says by then;
    /// the weapons' reloads start it under their own name for it.
    /// </summary>
    protected IEnumerator RestoreSlowMotionAfter(float realSeconds)
    {
        yield return new WaitRealSeconds(realSeconds);
        if (!leaving) SetTimeScale(SlowMotionScale);
    }

    /// <summary>Normal speed for a reload clip's length less half a second of game time, then slow time, on or off.</summary>
    protected IEnumerator NormalSpeedThroughReloadClip(float clipLength)
    {
        Time.TimeScale = 1f;
        yield return new WaitSeconds(clipLength - 0.5f);
        if (!leaving) Time.TimeScale = SlowMotionScale;
    }

    public void ToggleInfiniteAmmo()
    {
        if (!ClicksBeforeSilencing) SilenceWeapon();
        PlayClick();
        if (ClicksBeforeSilencing) SilenceWeapon();
        if (infiniteAmmo)
        {
            var count = RefillMagazine();
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            ShowRefilledCount(count);
        }
        else
        {
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(true);
            infiniteAmmo = true;
            segmentDisplay?.ShowText(InfiniteAmmoText);
        }
    }
}
