using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

/// <summary>
/// Tells the game the truth about the display — its refresh rate, and whether vertical sync really holds each
/// frame to it — and applies the game's target frame rate with the window library's limiter. A live run asks for
/// vertical sync; whether the driver gives it (a virtual display does not) is measured once when the window opens.
/// A deterministic run (fixed step) never waits for the display.
/// </summary>
internal sealed class DisplaySync
{
    private const int ProbeFrames = 20;
    /// <summary>Held by vertical sync, empty frames take one refresh period, give or take this share of it ...</summary>
    private const double PeriodTolerance = 0.2;
    /// <summary>... and they keep to it: the middle half of them lie within this share of a period of each other.</summary>
    private const double SteadyShare = 0.1;
    private const int RefreshQueryInterval = 60;

    private readonly bool deterministic;
    private int appliedFps = int.MinValue;
    private bool vsyncHolds;
    private int refreshRate = 60;
    private bool refreshReported;
    private long frames;

    public DisplaySync(bool deterministic) => this.deterministic = deterministic;

    /// <summary>Whether a live run asks the driver for vertical sync when the window opens.</summary>
    public bool WantsVSync => !deterministic;

    /// <summary>What to report instead of the truth (the pacer benchmark reports a display the pacer must pace).</summary>
    public (int VSyncCount, int RefreshRate)? ReportOverride { get; set; }

    /// <summary>The display a replayed recording saw: reported as it was, and its log line logged again, with no probe.</summary>
    public Scripting.RecordedDisplay? Recorded { get; set; }

    /// <summary>The line the probe logged about the display, for a recording to keep; null when it did not probe.</summary>
    public string? Message { get; private set; }

    /// <summary>
    /// Just after the window opened: the refresh rate, and a few empty frames to see whether vertical sync holds
    /// them. A display that reports no refresh rate (a virtual one) has no blanking to wait for.
    /// </summary>
    public void Probe(FrameClock clock, Log log)
    {
        QueryRefreshRate();
        if (Recorded is { } recorded)
        {
            ReportOverride = (recorded.VSyncCount, recorded.RefreshRate);
            if (recorded.Message.Length > 0) Say(log, recorded.Message);
            return;
        }
        if (deterministic) return;
        if (!refreshReported)
        {
            vsyncHolds = false;
            Say(log, $"Display: no refresh rate reported (a virtual display?), so no vertical sync; {refreshRate} Hz assumed and the frame limiter paces.");
            return;
        }
        Raylib.SetTargetFPS(0);
        Span<double> intervals = stackalloc double[ProbeFrames];
        var previous = 0.0;
        for (var i = 0; i <= ProbeFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            var now = clock.Now;
            if (i > 0) intervals[i - 1] = now - previous;
            previous = now;
        }
        intervals.Sort();
        var median = intervals[ProbeFrames / 2];
        var period = 1.0 / refreshRate;
        var spread = intervals[ProbeFrames * 3 / 4] - intervals[ProbeFrames / 4];
        vsyncHolds = Math.Abs(median - period) <= PeriodTolerance * period && spread <= SteadyShare * period;
        Say(log, vsyncHolds
            ? $"Display: {refreshRate} Hz, vertical sync holds the frames."
            : $"Display: {refreshRate} Hz, vertical sync is not in effect (empty frames took {median * 1000:0.0} ms, spread {spread * 1000:0.0} ms); the frame limiter paces instead.");
    }

    private void Say(Log log, string message)
    {
        Message = message;
        log.Info(message);
    }

    public void Apply(GameTime time)
    {
        if (++frames % RefreshQueryInterval == 0) QueryRefreshRate();
        if (ReportOverride is { } report)
        {
            time.VSyncCount = report.VSyncCount;
            time.DisplayRefreshRate = report.RefreshRate;
        }
        else
        {
            time.VSyncCount = !deterministic && vsyncHolds ? 1 : 0;
            time.DisplayRefreshRate = refreshRate;
        }

        // -1 is the platform's choice: the display's pace with vertical sync, as fast as it goes without.
        var fps = deterministic ? 0 : time.TargetFrameRate > 0 ? time.TargetFrameRate : 0;
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
    }

    private void QueryRefreshRate()
    {
        // A virtual display may not say; the last known rate (60 to begin with) stands.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        refreshReported = refresh > 0;
        if (refreshReported) refreshRate = refresh;
    }
}
