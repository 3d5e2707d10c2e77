using System.Diagnostics;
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
    private const string InnerRun = "BRASS_RENDER_BENCH_INNER";

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable(InnerRun) != "1")
            return RunUnderVirtualDisplay();

        var settings = Directory.CreateTempSubdirectory("brass-render-bench-").FullName;
        try
        {
            var options = CommandLineOptions.Parse(["--scene", ShowcaseScene.Name, "--step", "0.016666", "--mute", "--settings-dir", settings]);
            using var host = DesktopHost.Create(options, out var code);
            if (host is null) return code;
            if (!host.Open()) return 1;
            Action frame = () => host.Step();
            var result = FrameMeter.Measure(frame, warmupFrames: 120, frames: 600);
            var renderer = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "software renderer" : "this machine's OpenGL";
            FrameMeter.Print($"showcase frame at 1280×720 ({renderer})", result, goalMicroseconds: 33_300, goalBytes: 0);
            return 0;
        }
        finally
        {
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }

    private static int RunUnderVirtualDisplay()
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
        // Started as "dotnet Brass.Bench.dll" or as the bench's own executable.
        var self = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        start.ArgumentList.Add("render");
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment[InnerRun] = "1";
        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("The render benchmark needs a display: set DISPLAY, or install xvfb (apt-get install xvfb).");
            return 1;
        }
    }
}
