using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

/// <summary>
/// Applies the game's frame-rate wishes to the window: target frame rate, vertical sync, and reports the
/// monitor's refresh rate back. A deterministic run (fixed step) never waits for the display.
/// </summary>
internal sealed class DisplaySync
{
    private readonly bool deterministic;
    private int appliedFps = int.MinValue;
    private bool? appliedVsync;

    public DisplaySync(bool deterministic) => this.deterministic = deterministic;

    public void Apply(GameTime time)
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh > 0) time.DisplayRefreshRate = refresh;

        var vsync = !deterministic && time.VSyncCount > 0;
        if (appliedVsync != vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVsync = vsync;
        }

        // -1 is the platform's choice: the display's pace with vertical sync, as fast as it goes without.
        var fps = deterministic ? 0 : time.TargetFrameRate > 0 ? time.TargetFrameRate : 0;
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }
    }
}
