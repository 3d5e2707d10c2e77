using System.Diagnostics;
using System.Text.Json;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>
/// How long the player waits: from starting the game to its first frame, and from the tap on a weapon in the
/// rack to the first frame of that weapon's scene (the range loads in the background while the bar fills).
/// Headless first (the game's own work, frames at 60 a second), then in the real window, where each frame is
/// also drawn. The first visit is cold (code compiled, sounds synthesised on first use); the later ones warm.
/// </summary>
public static class NavigationBench
{
    private const double FirstFrameGoal = 1.0, TapGoal = 0.3, FramePeriod = 1.0 / 60;
    private const int Visits = 4;

    public static int Run()
    {
        if (Environment.GetEnvironmentVariable("BRASS_BENCH_INNER") != "1")
        {
            var code = RunHeadless();
            if (code != 0) return code;
        }
        return VirtualDisplay.Needed ? VirtualDisplay.RunSelf("navigation") : RunWindow();
    }

    private static int RunHeadless()
    {
        var start = Stopwatch.GetTimestamp();
        using var host = ReturningPlayer.Headless();
        var engine = host.Engine;
        engine.Scenes.LoadImmediately(0);
        host.Step();
        Report("headless: start to the first frame (engine, build list, launch scene)", Seconds(start), 1, FirstFrameGoal);

        var toRack = Stopwatch.GetTimestamp();
        var rackFrames = 0;
        while (engine.Scenes.ActiveSceneName != SceneNames.CategoryHub && rackFrames++ < 120) host.Step();
        if (engine.Scenes.ActiveSceneName != SceneNames.CategoryHub) return Fail("the rack did not open");
        Report("headless: launch to the rack's first frame (cold: the rack's cards and the sounds are made)", Seconds(toRack), rackFrames, TapGoal);
        // Warmed past the launch's ad requests (banner, interstitial and app-open loads and their retries).
        var idle = FrameMeter.Measure(() => host.Step(), warmupFrames: 900, frames: 600);
        FrameMeter.Print("headless: the rack left alone", idle, goalMicroseconds: 2000, goalBytes: 0);

        for (var visit = 1; visit <= Visits; visit++)
        {
            if (!host.RunUntil(() => engine.Scenes.ActiveSceneName == SceneNames.CategoryHub, 2)) return Fail("the rack did not open");
            host.Step(3);
            var card = engine.Ui.FindVisibleControl(SceneNames.Pistol, out var centre);
            if (card is null) return Fail("no pistol card in the rack");
            engine.Input.SetPointer(true, centre);
            host.Step();
            engine.Input.SetPointer(false, centre);
            var tap = Stopwatch.GetTimestamp();
            var frames = 0;
            do { host.Step(); frames++; } while (engine.Scenes.ActiveSceneName != SceneNames.Pistol && frames < 600);
            Report($"headless: tap to the range's first frame, visit {visit}{(visit == 1 ? " (cold)" : "")}", Seconds(tap), frames, TapGoal);
            host.RunFor(0.5);
            engine.Scenes.Load(SceneNames.CategoryHub);
        }
        return 0;
    }

    private static int RunWindow()
    {
        var dir = Directory.CreateTempSubdirectory("brass-nav-bench-").FullName;
        try
        {
            var settings = ReturningPlayer.WriteSettings(dir);
            var script = Path.Combine(dir, "visits.txt");
            File.WriteAllLines(script, Enumerable.Range(0, Visits).SelectMany(v => new[] { $"{1 + 3 * v}.0 click {SceneNames.Pistol}", $"{3 + 3 * v}.0 key Escape" }));

            var start = Stopwatch.GetTimestamp();
            var options = CommandLineOptions.Parse(["--step", "0.016666", "--mute", "--settings-dir", settings, "--script", script]);
            using var host = DesktopHost.Create(options, out var code);
            if (host is null) return code;
            if (!host.Open()) return 1;
            host.Step();
            Report($"window ({VirtualDisplay.RendererName}): start to the first frame drawn (window, launch scene)", Seconds(start), 1, FirstFrameGoal);

            var engine = host.Engine;
            var clicked = false;
            engine.Recorder.Sink = e => clicked |= e.Kind == "ui" && Equals(e["name"], SceneNames.Pistol);
            for (var visit = 1; visit <= Visits; visit++)
            {
                clicked = false;
                var frames = 0;
                while (!clicked && frames++ < 600) host.Step();
                var tap = Stopwatch.GetTimestamp();
                frames = 0;
                // The frame that took the click counts: the range's load starts in it.
                do { host.Step(); frames++; } while (engine.Scenes.ActiveSceneName != SceneNames.Pistol && frames < 600);
                Report($"window: tap to the range's first frame drawn, visit {visit}{(visit == 1 ? " (cold)" : "")}", Seconds(tap), frames, TapGoal);
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static double Seconds(long since) => (Stopwatch.GetTimestamp() - since) / (double)Stopwatch.Frequency;

    /// <summary>
    /// A wait as the player has it: the work the frames took, or their number at 60 a second where that is
    /// longer (a frame is never shown sooner than the display's next one).
    /// </summary>
    private static void Report(string what, double workSeconds, int frames, double goalSeconds)
    {
        var felt = Math.Max(workSeconds, frames * FramePeriod);
        Console.WriteLine($"{what}: {felt * 1000:F0} ms ({frames} frames, {workSeconds * 1000:F1} ms of work)");
        Console.WriteLine($"  goal: under {goalSeconds * 1000:F0} ms -> {(felt <= goalSeconds ? "met" : "NOT met")}");
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"navigation: {why}.");
        return 1;
    }
}
