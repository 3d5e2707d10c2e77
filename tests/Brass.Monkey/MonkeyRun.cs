using System.Globalization;
using System.Text;
using Brass.Engine;
using Brass.Game;
using Brass.Game.Scenes;

namespace Brass.Monkey;

/// <summary>
/// One monkey run: the game's build list on the headless host, started as the program starts, then the seeded
/// events played frame by frame through the engine's input, with every check after every frame. The engine's
/// random source takes the same seed, so a run repeats exactly.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private const int LaunchFrames = 3;
    private const int HistoryKept = 400;

    private readonly MonkeyOptions options;
    private readonly HeadlessHost host;
    private readonly MonkeyEventGenerator generator;
    private readonly MonkeyInput input = new();
    private readonly FaultLog faults = new();
    private readonly LogCheck log = new();
    private readonly SceneLeakCheck leaks = new();
    private readonly SpawnLifetimeCheck spawns = new();
    private readonly MonkeyCheck[] checks;
    private readonly Queue<(MonkeyEvent Event, long Frame)> history = new();
    private readonly Dictionary<string, int> eventsPerScene = new(StringComparer.Ordinal);
    private bool activated;
    private long sceneStartFrame;
    private string leftScene = SceneNames.Launch;
    private string? replayScene;
    private int sceneChanges;
    private int eventsAway;
    private int eventsPlayed;

    public MonkeyRun(MonkeyOptions options)
    {
        this.options = options;
        checks = [log, leaks, spawns, new QueueGrowthCheck(), new SceneRevisitCheck(), new WeaponCheck(), new BackActionCheck()];
        host = new HeadlessHost(options.BuildList ?? GameScenes.BuildList(), new EngineOptions
        {
            LogToConsole = false,
            KeepTraceEvents = false,
            TraceSink = OnTrace,
            RandomSeed = options.Seed,
        });
        // A fixed local date, so the date gates of the menus (the rating prompt, the launch's daily ad) repeat too.
        host.Engine.Clock.Override = new DateTime(2026, 12, 23, 10, 0, 0);
        generator = new MonkeyEventGenerator(options.Seed, host.Engine.Scenes.BuildList.Count);
        faults.ReplayWriter = WriteReplay;
    }

    public static MonkeyReport Run(MonkeyOptions options)
    {
        using var run = new MonkeyRun(options);
        return run.Play();
    }

    public MonkeyReport Play()
    {
        host.Engine.Scenes.LoadImmediately(0);
        for (var i = 0; i < LaunchFrames; i++) Frame();
        leaks.Baseline(host.Engine);

        var target = options.Scene is null ? -1 : host.Engine.Scenes.IndexOf(options.Scene);
        if (options.Scene is not null && target < 0) throw new ArgumentException($"No scene \"{options.Scene}\" in the build list.");
        if (target >= 0) Play(MonkeyEventGenerator.Load(target));

        while (eventsPlayed < options.Events)
        {
            var away = target >= 0 && host.Engine.Scenes.ActiveSceneIndex != target;
            eventsAway = away ? eventsAway + 1 : 0;
            Play(away && eventsAway > options.EventsAway
                ? MonkeyEventGenerator.Load(target)
                : generator.Next(host.Engine, options.DirectLoads && target < 0));
        }

        return new MonkeyReport
        {
            Seed = options.Seed,
            Events = eventsPlayed,
            Frames = host.Engine.Time.FrameCount,
            Faults = faults,
            SceneChanges = sceneChanges,
            EventsPerScene = eventsPerScene,
            Warnings = log.Warnings,
        };
    }

    private void Play(MonkeyEvent e)
    {
        eventsPlayed++;
        var scene = host.Engine.Scenes.ActiveSceneName;
        eventsPerScene[scene] = eventsPerScene.GetValueOrDefault(scene) + 1;
        history.Enqueue((e, host.Engine.Time.FrameCount));
        if (history.Count > HistoryKept) history.Dequeue();
        for (var i = 0; i < checks.Length; i++) checks[i].BeforeEvent(e);

        var next = 0;
        for (var f = 0; f < e.Frames; f++)
        {
            input.BeginFrame();
            while (next < e.Actions.Count && e.Actions[next].Frame <= f)
            {
                var action = e.Actions[next++];
                if (action.Kind == MonkeyActionKind.Load) host.Engine.Scenes.Load((int)action.Value);
                else input.Perform(action);
            }
            input.WriteTo(host.Engine.Input);
            Frame();
        }
    }

    /// <summary>One frame, then the checks: a scene that became active in it first, then every frame's.</summary>
    private void Frame()
    {
        var engine = host.Engine;
        faults.Scene = engine.Scenes.ActiveSceneName;
        faults.Frame = engine.Time.FrameCount + 1;
        try
        {
            host.Step();
        }
        catch (Exception e)
        {
            faults.Report(FaultKind.Exception, $"The frame threw {e.GetType().Name}: {e.Message}", $"frame threw {e.GetType().Name}");
            // The engine's state after a thrown frame is unknown: let go of everything and start again at the hub.
            input.ReleaseAll();
            input.WriteTo(engine.Input);
            engine.Scenes.Load(SceneNames.CategoryHub);
        }
        faults.Scene = engine.Scenes.ActiveSceneName;
        if (activated)
        {
            activated = false;
            sceneChanges++;
            // What a scene change broke comes of the scene left, so its replay is that scene's events.
            replayScene = leftScene;
            for (var i = 0; i < checks.Length; i++) checks[i].SceneActivated(engine, faults);
            replayScene = null;
            leftScene = engine.Scenes.ActiveSceneName;
            sceneStartFrame = engine.Time.FrameCount;
        }
        for (var i = 0; i < checks.Length; i++) checks[i].AfterFrame(engine, faults);
    }

    private void OnTrace(TraceEvent e)
    {
        if (e.Kind == "scene") activated = true;
        for (var i = 0; i < checks.Length; i++) checks[i].OnTrace(e);
        options.Trace?.Invoke(e);
    }

    /// <summary>
    /// The events played since the running scene began (the last <see cref="MonkeyOptions.ReplayEvents"/> of them)
    /// as the desktop's input script, each action a quarter frame before the frame it was applied in.
    /// </summary>
    private string WriteReplay()
    {
        var scene = replayScene ?? host.Engine.Scenes.ActiveSceneName;
        var inScene = history.Where(h => h.Frame >= sceneStartFrame).ToList();
        var kept = inScene.Skip(Math.Max(0, inScene.Count - options.ReplayEvents)).ToList();
        var step = options.ReplayStep;
        var frames = host.Engine.Time.FrameCount - sceneStartFrame + 30;
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"# monkey seed {options.Seed}, frame {host.Engine.Time.FrameCount}, {kept.Count} events in \"{scene}\"");
        text.AppendLine(CultureInfo.InvariantCulture, $"# replay: dotnet run --project src/Desktop -- --scene {scene} --step {step.ToString(CultureInfo.InvariantCulture)} --frames {frames} --script monkey.txt --mute --trace monkey.jsonl");
        if (kept.Count < inScene.Count) text.AppendLine(CultureInfo.InvariantCulture, $"# the first {inScene.Count - kept.Count} events in this scene are left out, and a fresh scene may not reach the same state");
        foreach (var (e, frame) in kept)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"# {e.What}");
            foreach (var action in e.Actions)
            {
                var n = frame + action.Frame + 1 - sceneStartFrame;
                text.AppendLine(action.ToScriptLine(Math.Max(0, (n - 0.25) * step)));
            }
        }
        return text.ToString();
    }

    public void Dispose() => host.Dispose();
}
