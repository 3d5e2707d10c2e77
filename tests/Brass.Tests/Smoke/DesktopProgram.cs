/*
 * Launches the built program through dotnet, waits for it and hands back its exit code and
 * everything it printed. WhyNoDisplay tells beforehand whether a window is possible, and Run makes
 * the matching choice between the display that is set and xvfb-run. Both look at the DISPLAY
 * variable of the test process.
 */
using System.Diagnostics;
using System.Reflection;

namespace Brass.Tests.Smoke;

/// <summary>
/// Starts the real desktop program as a separate process: directly when a display is set, under a virtual
/// X display with software OpenGL otherwise.
/// </summary>
public static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// The path comes from assembly metadata stored under the key DesktopAssembly in the test
    /// assembly; without that entry First throws.
    /// </summary>
    public static string AssemblyPath =>
        typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "DesktopAssembly").Value!;

    /// <summary>Why the program's window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoDisplay()
    {
        // A missing build is reported first, since no display would help then.
        if (!File.Exists(AssemblyPath)) return $"the desktop program was not built at {AssemblyPath}";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!OperatingSystem.IsLinux()) return "no display is set and a virtual display is only set up on Linux";
        return FindOnPath("xvfb-run") is null ? "no DISPLAY is set and xvfb-run is not installed (apt-get install xvfb)" : null;
    }

    /// <summary>Runs the program with these arguments (no window is opened for a bad command line).</summary>
    public static Result Run(IEnumerable<string> arguments, bool needsDisplay, TimeSpan? timeout = null, bool hideDisplay = false)
    {
        // Redirected streams and a changed environment both require UseShellExecute to be off.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (hideDisplay)
        {
            // Only the child's copy of the environment changes; the test process keeps its
            // variables.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        var virtualDisplay = needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (virtualDisplay)
        {
            start.FileName = FindOnPath("xvfb-run") ?? "xvfb-run";
            // The order matters: xvfb-run reads its own options first and takes dotnet and all
            // that follows as the command.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        }
        else start.FileName = "dotnet";
        start.ArgumentList.Add(AssemblyPath);
        foreach (var a in arguments) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The desktop program did not start.");
        // Both streams are read while the child runs, because a full pipe would block it and the
        // wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(120)))
        {
            // Under xvfb-run the program is not the direct child, so the whole tree has to be
            // killed.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish in time. Errors so far: {errors}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or no directory holds the
    /// tool.
    /// </summary>
    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
