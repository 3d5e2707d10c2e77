using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The game's own ad network. It serves house creatives after a short load delay in real time (so slow motion
/// does not slow ads), fills or fails per unit as configured, and delivers every completion and event on the
/// main thread from its own frame step. Every call is recorded as kind "ad".
/// </summary>
public sealed partial class AdNetwork : IFrameSystem
{
    private readonly Dictionary<string, bool> fills = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> loads = new();
    private readonly List<PendingLoad> dueLoads = new();
    private List<Action> queued = new();
    private List<Action> delivering = new();
    private readonly List<BannerSlot> banners = new();
    private readonly RandomSource delays = new(0x5EED);
    private GameEngine engine = null!;
    private int serves;
    private int responses;
    private double shownAtReal;

    private sealed class PendingLoad
    {
        public double Due;
        public required Action Deliver;
    }

    public FrameStage Stage => FrameStage.UiEvents;

    public void Attach(GameEngine engine) => this.engine = engine;

    /// <summary>The unit that always fills, published for development builds.</summary>
    public string TestUnitId { get; private set; } = "";

    /// <summary>Shortest and longest load time, in real seconds.</summary>
    public float MinLoadSeconds { get; set; } = 0.5f;
    public float MaxLoadSeconds { get; set; } = 1.5f;
    /// <summary>Real seconds before a shown full-screen ad offers its close button.</summary>
    public float CloseDelaySeconds { get; set; } = 2f;

    public IAdPresenter Presenter { get; set; } = NullAdPresenter.Instance;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad covering the screen, if any.</summary>
    public ShowableAd? ShowingAd { get; private set; }
    public bool IsCloseButtonShown { get; private set; }

    /// <summary>Banners created and not yet destroyed.</summary>
    public IReadOnlyList<BannerSlot> Banners => banners;

    public ScreenOrientation CurrentOrientation =>
        engine.Screen.Width >= engine.Screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>Sets the test unit and which units fill; units not named are unknown to the network and fail.</summary>
    public void Configure(string testUnitId, IEnumerable<KeyValuePair<string, bool>> unitFills)
    {
        TestUnitId = testUnitId ?? "";
        fills.Clear();
        foreach (var (unit, fill) in unitFills)
            if (!string.IsNullOrWhiteSpace(unit)) fills[unit] = fill;
    }

    public void SetFill(string unitId, bool fill) => fills[unitId] = fill;

    public void Initialize(Action<AdInitStatus>? onComplete)
    {
        engine.Recorder.Record("ad", "op", "initialize");
        Enqueue(() =>
        {
            IsInitialized = true;
            onComplete?.Invoke(new AdInitStatus(true));
        });
    }

    /// <summary>The player pressed the close button of the covering ad. False while the button is not shown yet.</summary>
    public bool PressClose()
    {
        var ad = ShowingAd;
        if (ad is null || !IsCloseButtonShown) return false;
        HideShowing();
        engine.Recorder.Record("ad", "op", ad.Format + ".closed", "unit", ad.UnitId);
        Enqueue(ad.RaiseClosed);
        return true;
    }

    /// <summary>The player tapped the covering ad's poster.</summary>
    public void ClickShowing()
    {
        var ad = ShowingAd;
        if (ad is null) return;
        engine.Recorder.Record("ad", "op", ad.Format + ".clicked", "unit", ad.UnitId);
        Enqueue(ad.RaiseClicked);
    }

    public void Step()
    {
        var ad = ShowingAd;
        if (ad is not null && !IsCloseButtonShown && engine.Time.RealTimePrecise >= shownAtReal + CloseDelaySeconds - 1e-9)
        {
            IsCloseButtonShown = true;
            Presenter.CloseButtonRevealed(ad);
        }

        if (queued.Count > 0)
        {
            (queued, delivering) = (delivering, queued);
            for (var i = 0; i < delivering.Count; i++) Deliver(delivering[i]);
            delivering.Clear();
        }

        if (loads.Count > 0)
        {
            var now = engine.Time.RealTimePrecise;
            for (var i = loads.Count - 1; i >= 0; i--)
                if (loads[i].Due <= now + 1e-9) { dueLoads.Add(loads[i]); loads.RemoveAt(i); }
            // Oldest first, as they were asked for.
            for (var i = dueLoads.Count - 1; i >= 0; i--) Deliver(dueLoads[i].Deliver);
            dueLoads.Clear();
        }
    }

    private void Deliver(Action work)
    {
        try { work(); }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"Ad callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Enqueue(Action work) => queued.Add(work);

    private void AddLoad(double delaySeconds, Action deliver) =>
        loads.Add(new PendingLoad { Due = engine.Time.RealTimePrecise + delaySeconds, Deliver = deliver });

    private double NextLoadDelay() => delays.Range(MinLoadSeconds, Math.Max(MinLoadSeconds, MaxLoadSeconds));

    /// <summary>Whether the unit fills; null means it fails with the error given.</summary>
    private AdLoadError? Decide(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return new AdLoadError(AdLoadError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        if (unitId == TestUnitId) return null;
        if (fills.TryGetValue(unitId, out var fill))
            return fill ? null : new AdLoadError(AdLoadError.NoFill, $"No fill: the house network has no ad for \"{unitId}\".");
        return new AdLoadError(AdLoadError.UnknownUnit, $"Ad unit \"{unitId}\" is not known to the network.");
    }

    private AdResponseInfo NextResponse(string unitId) => new($"house-{++responses}", unitId);
}
