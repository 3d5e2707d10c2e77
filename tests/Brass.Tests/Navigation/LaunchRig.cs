using Brass.Engine;
using Brass.Platform;
using Brass.Game;
using Brass.Tests.Monetization;

namespace Brass.Tests.Navigation;

/// <summary>
/// A launch scene with the ad controller and one launch controller (its spinner and play button or button
/// parent beside it), before the hub. Settings are written before the scene loads; <see cref="Start"/> loads it.
/// </summary>
internal sealed class LaunchRig : IDisposable
{
    public static readonly DateTime AfterTheDate = new(2026, 12, 20, 12, 0, 0);

    public AdTestHost Ads { get; }
    public HeadlessHost Host => Ads.Host;
    public GameEngine Engine => Ads.Engine;
    public SceneObject Spinner { get; private set; } = null!;
    public SceneObject Buttons { get; private set; } = null!;
    public SplashScreen? Screen { get; private set; }
    public SplashScript? Script { get; private set; }

    public LaunchRig(bool screen = true, bool showLaunchAds = true, DateTime? now = null, string interstitial = "fill fill fill",
        float adLoadSeconds = 0.8f, Action<AdController2>? configure = null)
    {
        Ads = new AdTestHost(c => { c.enableBanners = true; configure?.Invoke(c); }, now ?? AfterTheDate, interstitial: interstitial, load: false,
            alsoInLaunch: engine => AddController(engine, screen, showLaunchAds));
        Engine.Ads.MinLoadSeconds = Engine.Ads.MaxLoadSeconds = adLoadSeconds;
    }

    private void AddController(GameEngine engine, bool screen, bool showLaunchAds)
    {
        var launch = new SceneObject(engine, "Launch");
        Spinner = new SceneObject(engine, "LoadingCircle", launch.Transform);
        Buttons = new SceneObject(engine, "Play", launch.Transform);
        if (screen) Screen = launch.AddComponent(new SplashScreen { LoadingCircle = Spinner.Transform, playButton = Buttons, showLaunchAds = showLaunchAds });
        else Script = launch.AddComponent(new SplashScript { LoadingCircle = Spinner.Transform, ButtonContainer = Buttons.Transform });
    }

    /// <summary>Loads the launch scene and runs its first frame.</summary>
    public void Start() => Host.LoadScene("Launch");

    public string LastLaunch => Engine.Settings.GetString(SplashScreen.LastLaunchKey);

    public void SetLastLaunch(string text) => Engine.Settings.SetString(SplashScreen.LastLaunchKey, text);

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>Real seconds at which the hub was asked for, or null.</summary>
    public double? HubLoadedAt => Host.Recorder.OfKind("load").FirstOrDefault(e => e.Text("name") == "Categories_b")?.Real;

    public TraceEvent? Shown(string format = "interstitial") =>
        Host.Recorder.OfKind("ad").FirstOrDefault(e => e.Text("op") == format + ".show");

    public void Dispose() => Ads.Dispose();
}
