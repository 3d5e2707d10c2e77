using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The category hub: a scrolling rack of weapon rows that settle on a centre marker, opening a weapon by its
/// number with a progress bar and remembering its row in "ScrollPos". It also asks the rating prompt to show
/// itself, offers the app-open ad when the game comes back to the foreground, and quits on the back key.
/// Snapping is in Categoriesb.Snap.cs.
/// </summary>
public partial class Categoriesb : ProgressMenu
{
    public const string ScrollPosKey = "ScrollPos";
    /// <summary>Rows of three: weapon n sits in row ⌊n / 3.1⌋, which for n up to 33 is the row of n counted from 1.</summary>
    public const double WeaponsPerRow = 3.1;

    public const string ADS_PERSONALIZATION_CONSENT = "Ads";
    public bool GDPRShowing;
    public string privacyLink = "";
    public string tosLink = "";
    public string supportLink = "";
    public ScrollView? scrollRect;
    public UiRect? contentPanel;
    public UiRect[] theTargets = [];
    public float m_XAxis;
    public float m_YAxis;
    public UiRect? center;
    public float[] distance = [];
    public bool dragging;
    public int bttnDistance;
    public int minButtonNum;
    public int bttnLength;
    public Button? helpButton;
    public SceneObject? pageTitle;

    protected override void OnEnable()
    {
        helpButton?.Object.SetActive(true);
        pageTitle?.SetActive(true);
        LoadingCircle?.Object.SetActive(false);
        if (AdController2.instance is { bannerView: not null } ads) ads.HideBanner();
        loadScene = false;
        helpButton?.Interactable = true;
    }

    protected override void OnStart()
    {
        var position = Engine.Settings.GetInt(ScrollPosKey, 0);
        if (position >= 0 && position < theTargets.Length) SnapTo(theTargets[position]);
        Time.TargetFrameRate = 60;
        ShowMenu();
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        Engine.RatingPrompt.AskToShow();
        distance = new float[theTargets.Length];
        PrepareSnapLog();
    }

    protected override void OnFrame()
    {
        StepSnap();
        if (Input.BackDown) Engine.Application.Quit();
    }

    /// <summary>Opens weapon number <paramref name="sceneToLoad"/> (from 1) at build index number + 1 and remembers its row.</summary>
    public void LoadScene(int sceneToLoad)
    {
        if (!LoadWithProgress(sceneToLoad + 1)) return;
        Engine.Settings.SetInt(ScrollPosKey, (int)(sceneToLoad / WeaponsPerRow));
    }

    public void LoadCategoryPistols() => LoadWithProgress(SceneNames.CategoryPistols);
    public void LoadCategoryLight() => LoadWithProgress(SceneNames.CategoryLight);
    public void LoadCategoryHeavy() => LoadWithProgress(SceneNames.CategoryHeavy);

    /// <summary>The hub's own way to the other menus.</summary>
    public void LoadMainMenu() => LoadWithProgress(SceneNames.MainMenu);
    public void LoadOlderHub() => LoadWithProgress(SceneNames.OlderHub);
    public void LoadWeaponGrid() => LoadWithProgress(SceneNames.WeaponGrid);

    public void StartDrag() => dragging = true;
    public void EndDrag() => dragging = false;

    protected override void OnPauseChange(bool paused)
    {
        try
        {
            if (!paused && AdController2.instance is { usingAppOpenAds: true } ads) ads.ShowAppOpenAd();
        }
        catch (NullReferenceException e)
        {
            Log.Error("Caught NullReferenceException: " + e.Message);
        }
    }
}
