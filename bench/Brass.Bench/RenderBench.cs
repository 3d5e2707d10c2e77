using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// Whole desktop frames of the showcase at 1280×720: input, the engine's frame, the 3D pass, the UI and the
/// swap, with a fixed step so nothing waits for the display. With no display it runs itself again under a
/// virtual X display with software OpenGL, which is what the figures then measure.
/// </summary>
public static class RenderBench
{
    public static int Run()
    {
        if (VirtualDisplay.Needed) return VirtualDisplay.RunSelf("render");

        var settings = Directory.CreateTempSubdirectory("brass-render-bench-").FullName;
        try
        {
            var options = CommandLineOptions.Parse(["--scene", ShowcaseScene.Name, "--step", "0.016666", "--mute", "--settings-dir", settings]);
            using var host = DesktopHost.Create(options, out var code);
            if (host is null) return code;
            if (!host.Open()) return 1;
            Action frame = () => host.Step();
            var result = FrameMeter.Measure(frame, warmupFrames: 120, frames: 600);
            FrameMeter.Print($"showcase frame at 1280×720 ({VirtualDisplay.RendererName})", result, goalMicroseconds: 33_300, goalBytes: 0);
            return 0;
        }
        finally
        {
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }
}
