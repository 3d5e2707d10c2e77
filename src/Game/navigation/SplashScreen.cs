using System.Collections;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The launch scene's controller. It shows a launch ad at most once an hour (and never before its start date):
/// it waits a bounded time for an interstitial to be ready, shows it, then reveals the play button that leads
/// on to the hub. Without an ad to show it goes straight on. "LastLaunch" holds when it last decided.
/// </summary>
public class SplashScreen : Behaviour
{
    public const string LastLaunchKey = "LastLaunch";

    private readonly DateTime specifiedDate = new(2026, 12, 3, 0, 0, 0, DateTimeKind.Unspecified);
    private readonly float checkIntervalMinutes = 60;
    private readonly float checkTimeInSeconds = 15;
    private readonly float checkIntervalSeconds = 0.5f;
    public Transform? LoadingCircle;
    private readonly string nextScene = SceneNames.CategoryHub;
    public SceneObject? playButton;
    public bool showLaunchAds;
    public bool isShowingAnAd;

    private WaitSeconds? checkWait;
    private WaitSeconds? playButtonWait;

    protected override void OnLoad()
    {
        Time.TargetFrameRate = 60;
        playButton?.SetActive(false);
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    protected override void OnStart()
    {
        if (!showLaunchAds || Engine.Clock.Now < specifiedDate)
        {
            LoadMainMenu();
            return;
        }
        var minutes = LocalClock.MinutesBetween(LastLaunch(), Engine.Clock.Now);
        if (minutes < checkIntervalMinutes)
        {
            LoadMainMenu();
            return;
        }
        StartSequence(CheckConditionLoop());
    }

    /// <summary>The stored moment of the last decision: long ago when there is none or it cannot be read.</summary>
    private DateTime LastLaunch()
    {
        var text = Engine.Settings.GetString(LastLaunchKey);
        if (text.Length == 0) return DateTime.MinValue;
        if (Engine.Clock.TryParse(text, out var last)) return last;
        Log.Warning($"\"{LastLaunchKey}\" holds \"{text}\", which is not a date here; it counts as long ago.");
        return DateTime.MinValue;
    }

    public IEnumerator CheckConditionLoop()
    {
        var endTime = Time.ScaledTimePrecise + checkTimeInSeconds;
        checkWait ??= new WaitSeconds(checkIntervalSeconds);
        while (Time.ScaledTimePrecise < endTime)
        {
            var ready = CheckCondition();
            var failed = CheckIfFailed();
            if (failed)
            {
                WriteLastLaunch();
                break;
            }
            if (ready)
            {
                DoSomething();
                yield break;
            }
            yield return checkWait;
        }
        LoadMainMenu();
    }

    public bool CheckCondition() => AdController2.instance is { } ads && ads.isAFullScreenAdReady();

    public bool CheckIfFailed() => AdController2.instance is { } ads && ads.timesFailed > 2;

    public void DoSomething()
    {
        LoadingCircle?.Object.SetActive(false);
        ShowAnAd();
        StartSequence(ActivatePlayButton());
    }

    public void ShowAnAd()
    {
        WriteLastLaunch();
        if (isShowingAnAd) return;
        isShowingAnAd = true;
        AdController2.instance?.ShowLaunchAd();
    }

    public IEnumerator ActivatePlayButton()
    {
        yield return playButtonWait ??= new WaitSeconds(0.25f);
        playButton?.SetActive(true);
    }

    public void LoadMainMenu()
    {
        Engine.Scenes.Load(nextScene);
        if (AdController2.instance is not { } ads) return;
        ads.RequestBanner();
        ads.HideBanner();
    }

    protected override void OnQuit() => WriteLastLaunch();

    private void WriteLastLaunch()
    {
        Engine.Settings.SetString(LastLaunchKey, Engine.Clock.Format(Engine.Clock.Now));
        Engine.Settings.Save();
    }
}
