namespace Brass.Engine;

/// <summary>
/// The engine's clocks, read once per frame. Scaled time follows <see cref="TimeScale"/>; unscaled time is frame
/// time at scale 1 (one frame period per frame when a capture frame rate is set); real time is the host's clock.
/// </summary>
public sealed class GameTime
{
    private readonly GameEngine engine;
    private float timeScale = 1f;
    private float fixedStep = 0.02f;

    /// <summary>
    /// Waits and delays are floats added to double clocks: 0.3f over frames of 0.1 s falls short of the clock by a
    /// few billionths. A due time this close counts as reached, so such a wait ends on the frame a person expects.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    internal GameTime(GameEngine engine)
    {
        this.engine = engine;
        HostClock = new ManualHostClock(this);
    }

    /// <summary>The host's live clock and its way to wait; a manual one until a host with a real clock sets its own.</summary>
    public IHostClock HostClock { get; set; }

    /// <summary>Real seconds since start-up read from the host's clock now, not at the frame's start.</summary>
    public double RealTimeNow => HostClock.Now;

    /// <summary>
    /// Set by a host that runs every frame at exactly its own step (a deterministic desktop run): the step is then
    /// every clock's frame length, and a capture frame rate has nothing left to fix.
    /// </summary>
    public bool HostFixesFrameLength { get; set; }

    /// <summary>Game-time multiplier; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            var v = float.IsFinite(value) ? Math.Max(0, value) : 1f;
            timeScale = v;
            RecordClocks();
        }
    }

    /// <summary>Length of one physics step in scaled seconds; takes effect from the next step.</summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            fixedStep = float.IsFinite(value) && value > 0 ? Math.Max(value, 0.0001f) : 0.02f;
            RecordClocks();
        }
    }

    // Some game code sets the scale every frame; with nobody listening the values are not even boxed.
    private void RecordClocks()
    {
        if (engine.Recorder.IsListening) engine.Recorder.Record("time", "scale", timeScale, "fixedStep", fixedStep);
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float RealDeltaTime { get; private set; }

    public double ScaledTimePrecise { get; private set; }
    public double UnscaledTimePrecise { get; private set; }
    public double RealTimePrecise { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)ScaledTimePrecise;
    public float UnscaledTime => (float)UnscaledTimePrecise;
    /// <summary>Real seconds since start, as the host's clock says.</summary>
    public float RealtimeSinceStartup => (float)RealTimePrecise;

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the game asks of the host; -1 lets the host choose.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>When above 0, game time advances exactly 1 / rate per frame, whatever the real frame time.</summary>
    public int CaptureFrameRate { get; set; }
    /// <summary>
    /// Vertical blanks each frame waits for, as the host reports it: 0 when vertical sync is off or not really in
    /// effect (a virtual display, a driver that ignores the request, a deterministic run).
    /// </summary>
    public int VSyncCount { get; set; } = 1;
    /// <summary>The display's refresh rate in Hz, as the host reports it.</summary>
    public double DisplayRefreshRate { get; set; } = 60;

    /// <summary>Longest unscaled frame the game clocks accept, so a stall does not become a leap.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Cap on physics steps per frame.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool InFixedStep { get; internal set; }

    internal void Advance(double realDelta)
    {
        FrameCount++;
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        RealDeltaTime = (float)realDelta;
        RealTimePrecise += realDelta;
        double unscaled = CaptureFrameRate > 0 && !HostFixesFrameLength ? 1.0 / CaptureFrameRate : Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTimePrecise += unscaled;
        var scaled = unscaled * timeScale;
        DeltaTime = (float)scaled;
        ScaledTimePrecise += scaled;
    }
}
