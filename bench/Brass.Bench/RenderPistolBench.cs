using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Hosting;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Bench;

/// <summary>
/// Whole desktop frames of the pistol range while it fires (a tap every sixth frame, infinite ammunition), as the
/// program reaches it from the launch scene, beside a bare reference scene drawn through the same window library
/// in the same run, with and without multisampling; the showcase too. Prints each frame time, the ratio to the
/// reference, and how long the frame that switches into the range takes on a first and a second visit.
/// </summary>
public static class RenderPistolBench
{
    private const double Step = 1.0 / 60.0;
    private const int Warmup = 120, Measured = 600;
    // The script taps from here on; the range is loaded well before and is ready by then.
    private const int FirstTapFrame = 300, FramesPerTap = 6;
    private const double PistolGoal = 1.5, ShowcaseGoal = 1.2, FrameBudgetMs = 1000.0 / 60.0;

    public static int Run()
    {
        if (VirtualDisplay.Needed) return VirtualDisplay.RunSelf("render-pistol");
        // Off first: the window library keeps the multisampling flag of an earlier window for every later one.
        foreach (var samples in new[] { 0, 4 })
        {
            var label = samples == 0 ? "no multisampling" : $"{samples}× multisampling";
            Console.WriteLine($"-- {label}");
            var reference = MeasureReference(samples > 0);
            Console.WriteLine($"  reference, 200 lit cubes and a floor: {reference.MicrosecondsPerFrame / 1000.0:F2} ms per frame");
            if (MeasurePistol(samples) is not { } pistol) return 1;
            var showcase = MeasureShowcase(samples);
            if (showcase is null) return 1;
            // Each shot spawns its casing, smoke and flash, which allocate as the headless pistol bench allows; the
            // renderer itself allocates nothing, which the range left alone shows.
            FrameMeter.Print($"  pistol range while firing ({pistol.Renderer})", pistol.Firing, goalMicroseconds: Goal(samples, reference, PistolGoal), goalBytes: 1024);
            Ratio("pistol range", pistol.Firing, reference, PistolGoal);
            FrameMeter.Print("  pistol range left alone", pistol.Idle, goalMicroseconds: Goal(samples, reference, PistolGoal), goalBytes: 0);
            Console.WriteLine($"  switch into the range: first visit {pistol.FirstSwitchMs:F1} ms, second visit {pistol.SecondSwitchMs:F1} ms");
            FrameMeter.Print("  showcase", showcase.Value, goalMicroseconds: Goal(samples, reference, ShowcaseGoal), goalBytes: 0);
            Ratio("showcase", showcase.Value, reference, ShowcaseGoal);
        }
        return 0;
    }

    /// <summary>Within its ratio of the reference; without multisampling within a 60 Hz frame as well.</summary>
    private static double Goal(int samples, FrameMeter.Result reference, double ratio)
    {
        var relative = reference.MicrosecondsPerFrame * ratio;
        return samples == 0 ? Math.Min(relative, FrameBudgetMs * 1000) : relative;
    }

    private static void Ratio(string what, FrameMeter.Result scene, FrameMeter.Result reference, double goal)
    {
        var ratio = scene.MicrosecondsPerFrame / reference.MicrosecondsPerFrame;
        Console.WriteLine($"  {what} / reference: {ratio:F2}× (goal at most {goal:F1}× -> {(ratio <= goal ? "met" : "NOT met")})");
    }

    private static FrameMeter.Result MeasureReference(bool multisampled)
    {
        using var scene = new ReferenceScene(multisampled);
        return FrameMeter.Measure(scene.Frame, Warmup, Measured);
    }

    private readonly record struct PistolRun(FrameMeter.Result Firing, FrameMeter.Result Idle, double FirstSwitchMs, double SecondSwitchMs, string Renderer);

    private static PistolRun? MeasurePistol(int samples)
    {
        var settings = SettingsWithoutLaunchAd();
        try
        {
            var script = Path.Combine(settings, "taps.txt");
            File.WriteAllText(script, TapScript(FirstTapFrame, FirstTapFrame + Warmup + Measured + 60));
            using var host = OpenHost(settings, samples, ["--script", script]);
            if (host is null) return null;
            var engine = host.Engine;
            var frame = 0;
            void Next() { host.Step(); frame++; }
            for (var i = 0; i < 30; i++) Next();

            var first = SwitchInto(host, SceneNames.Pistol, ref frame);
            var ready = false;
            while (frame < FirstTapFrame)
            {
                if (!ready && PistolFireBench.FindPistol(engine) is { slowMoBtn_v2.Interactable: true } pistol)
                {
                    pistol.ToggleInfiniteAmmo();
                    ready = true;
                }
                Next();
            }
            if (!ready)
            {
                Console.Error.WriteLine("The pistol range did not become ready before the taps began.");
                return null;
            }
            var firing = FrameMeter.Measure(Next, Warmup, Measured);
            // The taps stop a second after; the last casings land and go, the smoke clears.
            for (var i = 0; i < 240; i++) Next();
            var idle = FrameMeter.Measure(Next, 60, Measured / 2);

            SwitchInto(host, SceneNames.CategoryHub, ref frame);
            for (var i = 0; i < 30; i++) Next();
            var second = SwitchInto(host, SceneNames.Pistol, ref frame);
            return new PistolRun(firing, idle, first, second, host.RendererName);
        }
        finally
        {
            Delete(settings);
        }
    }

    /// <summary>Asks for the scene and times the one frame that replaces the old scene with it.</summary>
    private static double SwitchInto(DesktopHost host, string scene, ref int frame)
    {
        host.Engine.Scenes.Load(scene);
        var start = Stopwatch.GetTimestamp();
        host.Step();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        frame++;
        if (host.Engine.Scenes.ActiveSceneName != scene) Console.Error.WriteLine($"  (the switch into {scene} took more than one frame)");
        return ms;
    }

    private static FrameMeter.Result? MeasureShowcase(int samples)
    {
        var settings = SettingsWithoutLaunchAd();
        try
        {
            using var host = OpenHost(settings, samples, ["--scene", ShowcaseScene.Name]);
            if (host is null) return null;
            return FrameMeter.Measure(() => host.Step(), Warmup, Measured);
        }
        finally
        {
            Delete(settings);
        }
    }

    private static DesktopHost? OpenHost(string settings, int samples, string[] extra)
    {
        string[] args = ["--step", Step.ToString("R", CultureInfo.InvariantCulture), "--mute", "--settings-dir", settings, "--msaa", samples.ToString(CultureInfo.InvariantCulture), .. extra];
        var host = DesktopHost.Create(CommandLineOptions.Parse(args), out _);
        if (host is null) return null;
        if (host.Open()) return host;
        host.Dispose();
        return null;
    }

    /// <summary>A tap on the range every sixth frame between two frames, in the script's seconds.</summary>
    private static string TapScript(int fromFrame, int toFrame)
    {
        var text = new StringBuilder();
        for (var f = fromFrame; f < toFrame; f += FramesPerTap)
            text.Append(CultureInfo.InvariantCulture, $"{f * Step:0.000000} tap 640 380\n");
        return text.ToString();
    }

    /// <summary>
    /// A settings folder of a player who launched a moment ago and answered the consent form, so neither a launch
    /// ad nor the form stands between the launch and the range.
    /// </summary>
    private static string SettingsWithoutLaunchAd()
    {
        var dir = Directory.CreateTempSubdirectory("brass-render-pistol-bench-").FullName;
        using var clock = new HeadlessHost();
        var now = clock.Engine.Clock;
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [SplashScreen.LastLaunchKey] = now.Format(now.Now),
                [Brass.Platform.ConsentService.ChoiceKey] = nameof(Brass.Platform.ConsentChoice.DoNotConsent),
            }));
        return dir;
    }

    private static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
