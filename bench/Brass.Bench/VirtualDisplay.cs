using System.Diagnostics;

namespace Brass.Bench;

/// <summary>
/// Benchmarks of whole desktop frames need a display: with none set, the bench runs itself again under a virtual X
/// display (xvfb-run, software OpenGL) for just the named benchmark, which is what the figures then measure.
/// </summary>
internal static class VirtualDisplay
{
    private const string InnerRun = "BRASS_BENCH_UNDER_XVFB";

    /// <summary>True when this process must hand the benchmark to a copy of itself under a virtual display.</summary>
    public static bool Needed => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable(InnerRun) != "1";

    public static bool IsSoftware => Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1";

    public static int RunSelf(string bench)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(a);
        // Started as "dotnet Brass.Bench.dll" or as the bench's own executable.
        var self = Environment.ProcessPath ?? "dotnet";
        start.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(VirtualDisplay).Assembly.Location);
        start.ArgumentList.Add(bench);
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
            Console.Error.WriteLine($"The {bench} benchmark needs a display: set DISPLAY, or install xvfb (apt-get install xvfb).");
            return 1;
        }
    }
}
