using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Holds the game to a steady frame rate from its camera: game time moves on exactly one frame period per
/// rendered frame, and where vertical sync is on but the display's rate does not fit, each frame is held back
/// until it is due — a coarse sleep to about 5 ms before, then a spin for the rest.
/// </summary>
public sealed class ForceRenderRate : Behaviour
{
    public int frameRate = 60;
    /// <summary>Real seconds since start-up at which the next frame is due.</summary>
    public double currentFrameTime;
    public Camera? cam;

    private const int DefaultRate = 60;
    /// <summary>How long before the due time the sleep ends; a millisecond sleep may overshoot by about this much.</summary>
    private const float WakeEarlySeconds = 0.005f;

    /// <summary>Vertical sync alone already gives the wanted rate (within a frame a second).</summary>
    public bool RespectVSync
    {
        get
        {
            var blanks = Time.VSyncCount;
            if (blanks <= 0) return false;
            var displayRate = (int)Time.DisplayRefreshRate / blanks;
            return MathF.Abs((float)displayRate - frameRate) <= 1f;
        }
    }

    protected override void OnLoad()
    {
        if (frameRate <= 0)
        {
            // A period of 1/0 would hold the frame forever.
            Log.Warning($"{Name}: a frame rate of {frameRate} cannot be kept; using {DefaultRate}.");
            frameRate = DefaultRate;
        }
        Time.CaptureFrameRate = frameRate;
        Time.TargetFrameRate = -1;
        currentFrameTime = Time.RealTimeNow;
        cam = GetComponent<Camera>();
    }

    protected override void OnPauseChange(bool paused)
    {
        // Back from the background: the next frame is due a period after now, not after the pause began.
        if (!paused) currentFrameTime = Time.RealTimeNow;
    }

    protected override void OnBeforeRender(Camera camera)
    {
        if (camera != cam) return;
        if (Time.VSyncCount == 0)
        {
            // Nothing paces the display: the host's own limiter holds the rate.
            Time.TargetFrameRate = DefaultRate;
            currentFrameTime = Time.RealTimeNow;
            return;
        }
        Time.TargetFrameRate = -1;
        if (RespectVSync)
        {
            currentFrameTime = Time.RealTimeNow;
            return;
        }

        currentFrameTime += 1.0 / frameRate;
        var now = (float)Time.RealTimeNow;
        if (currentFrameTime <= now)
        {
            // Late: start counting again from here rather than rush the next frames to catch up.
            currentFrameTime = Time.RealTimeNow;
            return;
        }
        var clock = Time.HostClock;
        var remaining = (float)currentFrameTime - now - WakeEarlySeconds;
        if (remaining > 0) clock.Sleep((int)MathF.Floor(remaining * 1000f));
        while (clock.Now < currentFrameTime) clock.Spin();
    }
}
