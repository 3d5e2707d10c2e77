using System.Diagnostics;
using System.Text.Json;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Content;
using Brass.Game.Scenes;
using Brass.Platform;

namespace Brass.Bench;

/// <summary>
/// The one frame the player sees stall when a weapon scene opens: the frame in which the range replaces the rack
/// (its last build step, the rack's teardown, the range's behaviours starting, and in the window its first
/// drawing). Each range is visited several times from the rack, headless and then in the real window; the first
/// visit of each is cold, the later ones show what a load costs once its content is made. Headless, the content
/// warm-up runs first and is waited for (BRASS_BENCH_NO_WARMUP=1 leaves it out); the window's host starts its own.
/// </summary>
public static class SceneSwitchBench
{
    private const double SwitchGoal = 0.1;
    private const int OrdinaryFrames = 21;
    /// <summary>Set to 1 to measure the headless visits without the warm-up, as they were before it.</summary>
    private const string NoWarmup = "BRASS_BENCH_NO_WARMUP";
    private static readonly string[] Visits = [SceneNames.Pistol, SceneNames.Pistol, SceneNames.Pistol, SceneNames.SMG, SceneNames.SMG, SceneNames.RocketLauncher, SceneNames.RocketLauncher];

    public static int Run()
    {
        if (Environment.GetEnvironmentVariable("BRASS_BENCH_INNER") != "1")
        {
            var code = RunHeadless();
            if (code != 0) return code;
        }
        return VirtualDisplay.Needed ? VirtualDisplay.RunSelf("scene-switch") : RunWindow();
    }

    private static int RunHeadless()
    {
        using var host = ReturningPlayer.Headless();
        var engine = host.Engine;
        engine.Scenes.LoadImmediately(0);
        host.Step();
        if (!host.RunUntil(() => engine.Scenes.ActiveSceneName == SceneNames.CategoryHub, 5)) return Fail("the rack did not open");
        host.RunFor(2);
        if (Environment.GetEnvironmentVariable(NoWarmup) != "1")
        {
            // As the desktop host does when it opens; here it is waited for, to see what a visit costs once it is done.
            var start = Stopwatch.GetTimestamp();
            var warmup = ContentWarmup.Start(engine, engine.Scenes.BuildList);
            if (!warmup.Wait(TimeSpan.FromSeconds(60))) return Fail("the warm-up did not finish");
            Console.WriteLine($"headless: the warm-up built {warmup.Warmed} weapon scenes' content on its thread in {Seconds(start) * 1000:F0} ms");
        }
        return Visit("headless", engine, () => host.Step(), () => host.RunFor(0.5));
    }

    private static int RunWindow()
    {
        var dir = Directory.CreateTempSubdirectory("brass-switch-bench-").FullName;
        try
        {
            var settings = ReturningPlayer.WriteSettings(dir);
            var options = CommandLineOptions.Parse(["--step", "0.016666", "--mute", "--settings-dir", settings]);
            using var host = DesktopHost.Create(options, out var code);
            if (host is null) return code;
            if (!host.Open()) return 1;
            var engine = host.Engine;
            var frames = 0;
            while (engine.Scenes.ActiveSceneName != SceneNames.CategoryHub && frames++ < 600) host.Step();
            if (engine.Scenes.ActiveSceneName != SceneNames.CategoryHub) return Fail("the rack did not open");
            // The rack's pictures are drawn over its first frames, and the host's warm-up runs meanwhile: a player
            // looks at the rack for a couple of seconds before choosing.
            var atRack = Stopwatch.GetTimestamp();
            for (var i = 0; i < 120; i++) host.Step();
            Console.WriteLine($"window: {Seconds(atRack) * 1000:F0} ms at the rack before the first choice");
            return Visit($"window ({VirtualDisplay.RendererName})", engine, () => host.Step(), () => { for (var i = 0; i < 30; i++) host.Step(); });
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>From the rack into each range in turn and back, timing every frame of the load.</summary>
    private static int Visit(string where, GameEngine engine, Action step, Action settle)
    {
        var seen = new HashSet<string>();
        foreach (var target in Visits)
        {
            var first = seen.Add(target);
            var meshesBefore = Mesh.MadeOnThisThread;
            var clipsBefore = AudioClip.MadeOnThisThread;
            if (engine.Scenes.LoadAsync(target) is null) return Fail($"no scene {target}");
            double switching = 0, otherWorst = 0, total = 0;
            var frames = 0;
            do
            {
                var start = Stopwatch.GetTimestamp();
                step();
                var seconds = Seconds(start);
                total += seconds;
                frames++;
                if (engine.Scenes.ActiveSceneName == target) switching = seconds;
                else otherWorst = Math.Max(otherWorst, seconds);
            } while (engine.Scenes.ActiveSceneName != target && frames < 600);
            if (engine.Scenes.ActiveSceneName != target) return Fail($"{target} did not open");
            var next = Stopwatch.GetTimestamp();
            step();
            var after = Seconds(next);
            // What a frame of the range costs anyway, so the switch's own share shows.
            var ordinary = new double[OrdinaryFrames];
            for (var i = 0; i < ordinary.Length; i++)
            {
                var at = Stopwatch.GetTimestamp();
                step();
                ordinary[i] = Seconds(at);
            }
            Array.Sort(ordinary);
            Console.WriteLine($"{where}: rack to {target}{(first ? " (first visit)" : "")}: switching frame {switching * 1000:F1} ms, " +
                $"the frame after {after * 1000:F1} ms, the load's other {frames - 1} frames at most {otherWorst * 1000:F1} ms ({total * 1000:F1} ms in all); " +
                $"the range's ordinary frame {ordinary[ordinary.Length / 2] * 1000:F1} ms; " +
                $"{Mesh.MadeOnThisThread - meshesBefore} meshes and {AudioClip.MadeOnThisThread - clipsBefore} clips made");
            Console.WriteLine($"  goal: switching frame under {SwitchGoal * 1000:F0} ms{(first ? " after the first visit" : "")} -> {(first ? "(first visit)" : switching <= SwitchGoal ? "met" : "NOT met")}");
            settle();
            engine.Scenes.Load(SceneNames.CategoryHub);
            settle();
        }
        return 0;
    }

    private static double Seconds(long since) => (Stopwatch.GetTimestamp() - since) / (double)Stopwatch.Frequency;

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"scene-switch: {why}.");
        return 1;
    }
}
