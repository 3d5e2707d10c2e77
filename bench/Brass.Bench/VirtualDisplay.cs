using System.Diagnostics;

namespace Brass.Bench;

/// <summary>
/// Benchmarks that open the real window run themselves again under a virtual X display with software OpenGL
/// when no display is set; the figures then measure that renderer.
/// </summary>
public static class VirtualDisplay
{
    private const string InnerRun = "BRASS_BENCH_INNER";

    /// <summary>True when this process must start itself again under a virtual display.</summary>
    public static bool Needed => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable(InnerRun) != "1";

    public static string RendererName => Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "software renderer" : "this machine's OpenGL";

    /// <summary>Runs this benchmark program with the given arguments under xvfb-run and returns its exit code.</summary>
    public static int RunSelf(params string[] arguments)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
        // Started as "dotnet Brass.Bench.dll" or as the bench's own executable.
        var self = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(VirtualDisplay).Assembly.Location);
        foreach (var a in arguments) start.ArgumentList.Add(a);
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
            Console.Error.WriteLine("This benchmark needs a display: set DISPLAY, or install xvfb (apt-get install xvfb).");
            return 1;
        }
    }
}
