/*
 * Builds a headless game run around the ad controller and offers short queries over what happened
 * in it. The constructor registers the scenes, sets the clock, installs generated build settings
 * and only then loads Launch, whose builder reads those settings. Tests drive time through Host
 * and ask Units, Count and the log helpers for results. These read the recorder and the log of
 * this one host, so they count from its creation and not from the last step.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Monetization;

/// <summary>
/// A headless run with a launch scene holding the ad controller (and whatever else a test puts there), a hub
/// "Categories_b" (empty unless a test builds one) and a weapon scene.
/// Fill behaviour per unit is given as "fill"/"fail" words, first to third unit.
/// </summary>
internal sealed class AdTestHost : IDisposable
{
    /// <summary>
    /// Default clock, later than the midnights that the date tests straddle, so that tests with no
    /// date of their own get their ad requests.
    /// </summary>
    public static readonly DateTime AfterAllGates = new(2026, 1, 10, 12, 0, 0);

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public AdNetwork Ads => Engine.Ads;
    public AdController2 Controller => AdController2.instance ?? throw new InvalidOperationException("no live ad controller");

    private readonly Action<AdController2>? configure;
    private readonly bool withAppOpen;
    private readonly bool appOpenComponent;
    private readonly Action<GameEngine>? alsoInLaunch;

    public AdTestHost(Action<AdController2>? configure = null, DateTime? now = null,
        string banner = "fill fill fill", string interstitial = "fill fill fill", string appOpen = "fill fill fill",
        string testUnit = "test-unit", bool withAppOpen = true, bool appOpenComponent = true, bool load = true,
        Action<GameEngine>? alsoInLaunch = null, Action<GameEngine>? hub = null)
    {
        // Stored before the host exists because BuildLaunch reads them whenever Launch is built,
        // which may be after the constructor or more than once.
        this.configure = configure;
        this.alsoInLaunch = alsoInLaunch;
        this.withAppOpen = withAppOpen;
        this.appOpenComponent = appOpenComponent;
        Host = new HeadlessHost([
            new SceneEntry("Launch", BuildLaunch),
            new SceneEntry("Categories_b", hub ?? (_ => { })),
            new SceneEntry("Weapon", _ => { }),
        ]);
        Engine.RethrowBehaviourErrors = true;
        Engine.Clock.Override = now ?? AfterAllGates;
        // Has to come before Launch loads, since BuildLaunch copies the unit settings into the
        // controller. With load false a test can install others first.
        Engine.GetSystem<BuildSettingsService>().Install(BuildSettings.Parse(Json(banner, interstitial, appOpen, testUnit), Engine.Log));
        if (load) Host.LoadScene("Launch");
    }

    private void BuildLaunch(GameEngine engine)
    {
        var obj = new SceneObject(engine, "AdController");
        var controller = new AdController2 { enableBanners = true, usingAppOpenAds = withAppOpen };
        // Build settings go in first so that the test's configure callback can override them, and
        // both run before the controller joins its object.
        engine.BuildSettings.ConfigureAdController(controller);
        configure?.Invoke(controller);
        obj.AddComponent(controller);
        if (appOpenComponent) obj.AddComponent<AppOpenAdController>();
        alsoInLaunch?.Invoke(engine);
    }

    /// <summary>
    /// In this raw string single braces are literal JSON and double braces insert values. The tests
    /// for bad settings replace exact pieces of this text, so a change in spacing or order breaks
    /// their matches.
    /// </summary>
    public static string Json(string banner, string interstitial, string appOpen, string testUnit) => $$"""
        {
          "ads": {
            "testUnit": "{{testUnit}}",
            "banner": {{Units("banner", banner)}},
            "interstitial": {{Units("interstitial", interstitial)}},
            "appOpen": {{Units("appopen", appOpen)}}
          },
          "links": {
            "privacyPolicy": "https://brass.example/privacy",
            "adNetworkPrivacyPolicy": "https://ads.brass.example/privacy",
            "enginePrivacyPolicy": "https://engine.brass.example/privacy",
            "store": "https://brass.example/store"
          },
          "consentRegion": "eea"
        }
        """;

    /// <summary>
    /// Numbers units from 1 in word order: "banner" with "fail fill" gives banner-1 failing and
    /// banner-2 filling. An empty string gives an empty array.
    /// </summary>
    private static string Units(string format, string fills)
    {
        var words = fills.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return "[" + string.Join(", ", words.Select((w, i) => $$"""{ "id": "{{format}}-{{i + 1}}", "fill": "{{w}}" }""")) + "]";
    }

    /// <summary>Unit ids of the recorded ad calls with this op, in order.</summary>
    public List<string> Units(string op) =>
        Host.Recorder.OfKind("ad").Where(e => e.Text("op") == op).Select(e => e.Text("unit") ?? "").ToList();

    /// <summary>
    /// Without a result it counts every attempt; with one, such as "shown", only the attempts that
    /// ended that way.
    /// </summary>
    public int Count(string op, string? result = null) =>
        Host.Recorder.OfKind("ad").Count(e => e.Text("op") == op && (result is null || e.Text("result") == result));

    public int LogCount(string text, LogLevel level) => Engine.Log.Lines.Count(l => l.Text == text && l.Level == level);

    public int LogStartingWith(string text, LogLevel level) => Engine.Log.Lines.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal) && l.Level == level);

    /// <summary>Real seconds since the launch scene loaded (time scale 1 unless a test changes it).</summary>
    public double Elapsed => Engine.Time.RealTimePrecise;

    /// <summary>
    /// The target is a total: at 12 s elapsed, 30.2 runs another 18.2 s, and a target already
    /// passed runs nothing.
    /// </summary>
    public void RunUntilElapsed(double seconds)
    {
        if (seconds > Elapsed) Host.RunFor(seconds - Elapsed);
    }

    /// <summary>Waits for the shown ad's close button and presses it.</summary>
    public void CloseShownAd()
    {
        // Throws instead of returning false, so a test stops here and not at a later count that is
        // hard to explain.
        if (!Host.RunUntil(() => Ads.IsCloseButtonShown, 5)) throw new InvalidOperationException("no close button appeared");
        if (!Ads.PressClose()) throw new InvalidOperationException("close refused");
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
