using System.Diagnostics;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Engine;
using Brass.Game;
using Raylib_cs;

namespace Brass.Bench;

/// <summary>
/// The frame pacer's own sleep-and-spin path in the real window, side by side with the window library's frame
/// limiter at 60, on a scene light enough to draw well inside its period (the menu placeholder in a small window,
/// so that even software rendering keeps inside it): the host is told
/// vertical sync holds at 120 Hz, a rate that does not fit 60, so the pacer must hold each frame to its slot; then
/// that vertical sync is off, so the pacer hands the pacing to the limiter. Then the idle pistol range on the
/// pacer's path, for the CPU a paced frame costs.
/// </summary>
public static class PacerBench
{
    private const int Warmup = 60;
    private const int Frames = 600;
    private const double Period = 1.0 / 60;
    private const int Width = 320, Height = 180;

    public static int Run()
    {
        if (VirtualDisplay.Needed) return VirtualDisplay.RunSelf("pacer");

        var settings = Directory.CreateTempSubdirectory("brass-pacer-bench-").FullName;
        try
        {
            var options = CommandLineOptions.Parse(["--scene", SceneNames.CategoryPistols, "--mute", "--settings-dir", settings]);
            using var host = DesktopHost.Create(options, out var code);
            if (host is null) return code;
            if (!host.Open()) return 1;
            // Small, so that even the software renderer draws a frame well inside a sixtieth: the pacing is measured, not the drawing.
            Raylib.SetWindowSize(Width, Height);
            var time = host.Engine.Time;
            var clock = new ReadingClock(time.HostClock);
            time.HostClock = clock;
            Console.WriteLine($"menu placeholder at {Width}×{Height} ({VirtualDisplay.RendererName}), {Frames} frames each after {Warmup} to settle; {LoadAverage()}");

            host.Display.ReportOverride = (VSyncCount: 1, RefreshRate: 120);
            var paced = Measure(host, clock, FindPacer(host.Engine));
            host.Display.ReportOverride = (VSyncCount: 0, RefreshRate: 120);
            var limited = Measure(host, clock, pacer: null);

            Print("pacer, sleep then spin (vertical sync reported at 120 Hz)", paced);
            Console.WriteLine($"  released {paced.LatestPastSlot * 1000:F3} ms past its slot at the latest, {paced.MeanPastSlot * 1000:F3} ms on average");
            Print("window library's frame limiter at 60", limited);
            var ratio = paced.Spread / limited.Spread;
            var met = ratio <= 1 && paced.LatestPastSlot <= 0.001;
            Console.WriteLine($"  spread ratio pacer / limiter: {ratio:F3}  goal: at most 1, and no frame over 1 ms past its slot -> {(met ? "met" : "NOT met")}");

            IdlePistol(host, clock);
            return 0;
        }
        finally
        {
            try { Directory.Delete(settings, recursive: true); } catch (IOException) { }
        }
    }

    private readonly record struct Pacing(double Mean, double Spread, double WorstLate, double LatestPastSlot, double MeanPastSlot, double BusyShare);

    /// <summary>Intervals between the moments frames are let go: the pacer's release, or the end of a frame the limiter held.</summary>
    private static Pacing Measure(DesktopHost host, ReadingClock clock, ForceRenderRate? pacer)
    {
        for (var i = 0; i < Warmup; i++) host.Step();
        var marks = new double[Frames + 1];
        var late = new double[Frames + 1];
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i <= Frames; i++)
        {
            host.Step();
            if (pacer is not null)
            {
                // The pacer's last reading of the clock is the moment it let the frame go.
                marks[i] = clock.LastReading;
                late[i] = clock.LastReading - pacer.currentFrameTime;
            }
            else marks[i] = clock.Now;
        }
        var busy = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / (marks[^1] - marks[0]);

        var intervals = new double[Frames];
        for (var i = 0; i < Frames; i++) intervals[i] = marks[i + 1] - marks[i];
        var mean = intervals.Average();
        var spread = Math.Sqrt(intervals.Sum(d => (d - mean) * (d - mean)) / Frames);
        var worst = intervals.Max() - Period;
        var pastSlot = pacer is null ? 0 : late.Skip(1).Max();
        var meanPast = pacer is null ? 0 : late.Skip(1).Average();
        return new Pacing(mean, spread, worst, pastSlot, meanPast, busy);
    }

    private static void Print(string what, Pacing p) =>
        Console.WriteLine($"{what}: {p.Mean * 1000:F3} ms a frame, standard deviation {p.Spread * 1000:F3} ms, longest frame {p.WorstLate * 1000:+0.000;-0.000} ms over the period, CPU {p.BusyShare * 100:F0}% of a core");

    /// <summary>The pistol range with nothing happening, held to 60 by the pacer's path: the CPU time of a frame.</summary>
    private static void IdlePistol(DesktopHost host, ReadingClock clock)
    {
        host.Display.ReportOverride = (VSyncCount: 1, RefreshRate: 120);
        host.Engine.Scenes.Load(SceneNames.Pistol);
        for (var i = 0; i < 180; i++) host.Step(); // the opening reload and the window's new size
        var start = clock.Now;
        var process = Process.GetCurrentProcess().TotalProcessorTime;
        var thread = MainThreadCpuSeconds();
        const int frames = 300;
        for (var i = 0; i < frames; i++) host.Step();
        var wall = (clock.Now - start) / frames;
        var processCpu = (Process.GetCurrentProcess().TotalProcessorTime - process).TotalSeconds / frames;
        var threadCpu = (MainThreadCpuSeconds() - thread) / frames;
        Console.WriteLine($"idle pistol range at {Width}×{Height}, paced to 60: {wall * 1000:F2} ms a frame, main thread CPU {threadCpu * 1000:F2} ms a frame " +
                          $"({threadCpu / wall * 100:F0}% of a core), whole process {processCpu * 1000:F2} ms a frame (the software renderer's threads included)");
    }

    /// <summary>A sleep wakes late on a busy machine, so the figures say how busy it was.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? $"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores" : $"{Environment.ProcessorCount} cores";

    /// <summary>User and system time of the calling thread from the kernel's accounting (Linux; NaN elsewhere).</summary>
    private static double MainThreadCpuSeconds()
    {
        const string path = "/proc/thread-self/stat";
        if (!File.Exists(path)) return double.NaN;
        var stat = File.ReadAllText(path);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3, so user time (14) and system time (15) sit at 11 and 12 here.
        const double ticksPerSecond = 100;
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / ticksPerSecond;
    }

    private static ForceRenderRate FindPacer(GameEngine engine) =>
        engine.Objects.FindFirst<ForceRenderRate>() ?? throw new InvalidOperationException("The menu placeholder has no frame pacer on its camera.");

    /// <summary>The host's clock, remembering its last reading.</summary>
    private sealed class ReadingClock(IHostClock inner) : IHostClock
    {
        public double LastReading { get; private set; }

        public double Now => LastReading = inner.Now;
        public void Sleep(int milliseconds) => inner.Sleep(milliseconds);
        public void Spin() => inner.Spin();
    }
}
