using System.Numerics;
using Brass.Desktop.Audio;
using Brass.Desktop.CommandLine;
using Brass.Desktop.Input;
using Brass.Desktop.Overlays;
using Brass.Desktop.Rendering;
using Brass.Desktop.Scripting;
using Brass.Engine;
using Brass.Game.Scenes;
using Brass.Platform;
using Raylib_cs;

namespace Brass.Desktop.Hosting;

/// <summary>
/// Owns the window and the frame loop: input in, one engine frame, then the 3D pass, the UI and the overlays.
/// Everything that can be wrong with the command line is found before the window opens.
/// </summary>
internal sealed partial class DesktopHost : IDisposable
{
    public const int ExitOk = 0, ExitBadArguments = 2;
    public const string LogFileName = "brass.log";

    private readonly CommandLineOptions options;
    private readonly GameEngine engine;
    private readonly TraceFile? trace;
    private readonly ScriptPlayer? script;
    private readonly InputRecorder? recorder;
    private readonly RunStart start;
    private readonly FrameClock clock;
    private readonly PhysicalInput physical = new();
    private readonly PointerLock pointerLock = new();
    private readonly DisplaySync display;
    private readonly FrameTimeGraph frameGraph = new();
    private readonly ControlsOverlay controls = new();
    private readonly HapticsOutput haptics = new();
    private readonly int startScene;
    private RaylibAudioOutput? audio;
    private SceneRenderer? renderer;
    private bool windowOpen;
    private bool focused = true;

    /// <summary>What this run starts from that its recording notes: the seed, the fixed step (0 for none), the local clock, the display, the settings.</summary>
    private readonly record struct RunStart(int Seed, double Step, DateTime? ClockStart, RecordedDisplay? Display, string? SettingsNote);

    private DesktopHost(CommandLineOptions options, GameEngine engine, TraceFile? trace, ScriptPlayer? script, InputRecorder? recorder, RunStart start, int startScene)
    {
        this.options = options;
        this.engine = engine;
        this.trace = trace;
        this.script = script;
        this.recorder = recorder;
        this.start = start;
        if (script is not null) script.FindControl = FindControlForScript;
        this.startScene = startScene;
        clock = new FrameClock(start.Step, replayed: script is { GivesFrameLengths: true });
        display = new DisplaySync(deterministic: clock.IsFixed || clock.IsReplayed);
        if (clock.IsReplayed) display.Recorded = start.Display;
        engine.Time.HostClock = clock;
        engine.Time.HostFixesFrameLength = clock.IsFixed;
        controls.Visible = options.ShowControls;
    }

    /// <summary>For the benchmarks that drive whole frames: the engine, and the display report they may override.</summary>
    internal GameEngine Engine => engine;
    internal DisplaySync Display => display;

    private Vector2? FindControlForScript(string name)
    {
        if (engine.Ui.FindVisibleControl(name, out var centre) is not null) return centre;
        engine.Log.Error($"Script: no visible control is named \"{name}\"; the click is skipped.");
        return null;
    }

    public static int Run(CommandLineOptions options)
    {
        using var host = Create(options, out var exitCode);
        return host is null ? exitCode : host.RunLoop();
    }

    /// <summary>
    /// A host for these options with its engine and build list, before any window; null (and the exit code for
    /// the message already printed) when the command line or the script is wrong.
    /// </summary>
    internal static DesktopHost? Create(CommandLineOptions options, out int exitCode)
    {
        exitCode = ExitBadArguments;
        InputScript? parsed = null;
        if (options.ScriptPath is not null && !InputScript.TryLoad(options.ScriptPath, out parsed, out var scriptError)) return Fail(scriptError!);

        var buildList = GameScenes.BuildList();
        if (!StartScene.TryResolve(buildList, options.Scene, GameScenes.DefaultStartScene, out var start, out var sceneError)) return Fail(sceneError!);

        var settingsDirectory = options.SettingsDirectory ?? SettingsStore.DefaultDirectory();
        if (CheckOutputs(options, parsed, settingsDirectory) is { } outputError) return Fail(outputError);
        var settingsFile = Path.Combine(settingsDirectory, SettingsStore.FileName);
        if (parsed?.Header.Settings is { } began && RecordedSettings.Prepare(settingsFile, began) is { } settingsError) return Fail(settingsError);
        // Read before the engine loads (and perhaps sets aside) the file, so the note is what this run began with.
        var settingsNote = options.RecordPath is null ? null : RecordedSettings.Note(settingsFile);

        TraceFile? trace = null;
        if (options.TracePath is not null)
        {
            trace = TraceFile.Open(options.TracePath, out var traceError);
            if (trace is null) return Fail(traceError!);
        }
        InputRecorder? recorder = null;
        if (options.RecordPath is not null)
        {
            recorder = InputRecorder.Open(options.RecordPath, out var recordError);
            if (recorder is null)
            {
                trace?.Dispose();
                return Fail(recordError!);
            }
        }

        var header = parsed?.Header;
        var step = options.Step > 0 ? options.Step : header?.Step ?? 0;
        var seed = RunSeed.Choose(options.Seed, header?.Seed, fixedStep: step > 0);
        trace?.WriteRunStart(seed);

        var engine = new GameEngine(new EngineOptions
        {
            SettingsDirectory = settingsDirectory,
            KeepTraceEvents = false,
            TraceSink = trace?.Sink,
            LogFile = Path.Combine(settingsDirectory, LogFileName),
            RandomSeed = seed,
        });
        if (trace is not null) trace.Warn = engine.Log.Warning;
        if (recorder is not null) recorder.Warn = engine.Log.Warning;
        LogRunStart(engine.Log, options, parsed, seed);
        // A recorded run and its replays read one local clock, moving on with the frames' real time.
        if (header?.ClockStart is { } pinned) engine.Clock.Override = pinned;
        else if (recorder is not null) engine.Clock.Override = DateTime.SpecifyKind(engine.Clock.Now, DateTimeKind.Unspecified);
        engine.Scenes.SetBuildList(buildList);
        // A player's links open in the browser; a scripted run only records them.
        if (parsed is null) engine.Browser.UseSystemBrowser();
        exitCode = ExitOk;
        return new DesktopHost(options, engine, trace, parsed is null ? null : new ScriptPlayer(parsed), recorder, new RunStart(seed, step, engine.Clock.Override, header?.Display, settingsNote), start);
    }

    /// <summary>The seed, and where the command line overrides what a script notes about its run.</summary>
    private static void LogRunStart(Log log, CommandLineOptions options, InputScript? script, int seed)
    {
        log.Info($"Random seed {seed}: --seed {seed} gives a run the same random draws.");
        if (script is null) return;
        if (options.Seed is { } chosen && script.Header.Seed is { } noted && chosen != noted)
            log.Info($"--seed {chosen} wins over the seed {noted} the script notes; the replay is not the recorded run.");
        if (options.Step > 0 && script.Header.Step is { } step && step != options.Step)
            log.Info($"--step {options.Step} wins over the step {step} the script notes; the replay is not the recorded run.");
        else if (options.Step > 0 && script.Header.Step is null && script.HasFrameLengths)
            log.Info($"--step {options.Step} replaces the frame lengths the script gives; the replay is not the recorded run.");
    }

    /// <summary>
    /// Why the files this run would write cannot be written, or would land on one another, on the script or on
    /// the player's settings and log; null when all is well. Found before anything is opened or truncated.
    /// </summary>
    private static string? CheckOutputs(CommandLineOptions options, InputScript? script, string settingsDirectory)
    {
        var screenshots = new List<(string Source, string Path)>();
        if (options.ScreenshotPath is { } last)
        {
            if (OutputFiles.ScreenshotNameProblem(last) is { } name) return $"--screenshot: {name}";
            screenshots.Add(("--screenshot", last));
        }
        if (script is not null)
            foreach (var action in script.Actions)
                if (action.Kind == ScriptActionKind.Screenshot) screenshots.Add(($"the script's line {action.Line}", action.Path));

        var kept = new List<(string Source, string Path)>
        {
            ("the settings file", Path.Combine(settingsDirectory, SettingsStore.FileName)),
            ("the log file", Path.Combine(settingsDirectory, LogFileName)),
            ("the last run's log", Path.Combine(settingsDirectory, LogFileName + ".1")),
        };
        if (options.ScriptPath is { } scriptPath) kept.Insert(0, ("--script", scriptPath));
        var files = new List<(string Source, string Path)>();
        if (options.TracePath is { } tracePath) files.Add(("--trace", tracePath));
        if (options.RecordPath is { } recordPath) files.Add(("--record", recordPath));
        if (OutputFiles.FindClash(files, screenshots, kept) is { } clash) return clash;
        // Before the trace is opened, so a recording that cannot be written leaves the last trace as it was.
        if (options.RecordPath is { } record && OutputFiles.WriteProblem(record) is { } recordProblem) return $"--record: the recording {recordProblem}";

        var checkedPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (source, path) in screenshots)
            if (checkedPaths.Add(path) && OutputFiles.WriteProblem(path) is { } problem) return $"{source}: the screenshot {problem}";
        return null;
    }

    private static DesktopHost? Fail(string message)
    {
        Console.Error.WriteLine(message);
        return null;
    }

    private void OpenWindow()
    {
        // The window library carries on after failing to reach a display and then crashes; check first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            engine.Log.Error("There is no display to open the window on: DISPLAY is not set. Run Brass in a desktop session, or under xvfb-run.");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindowWithAntialiasing()) return;
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the phone's back key, not quit
        focused = script?.Focused ?? Raylib.IsWindowFocused();
        display.Probe(clock, engine.Log);
        display.Apply(engine.Time);

        if (options.Mute) engine.Audio.Muted = true;
        else
        {
            audio = RaylibAudioOutput.Open(engine.Log);
            engine.Audio.Output = audio;
        }
        renderer = new SceneRenderer();
        if (!renderer.ShaderReady) engine.Log.Warning("The lighting shader did not compile; shapes are drawn without it.");
        Ui.UiRenderer.LoadFonts(engine.Log);
    }

    /// <summary>
    /// Multisampling is fixed when the window is made, and the renderer is known only once it exists: without a
    /// choice the window opens without it, and is made again with 4× when the renderer turns out to be a GPU.
    /// </summary>
    private bool OpenWindowWithAntialiasing()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (display.WantsVSync) flags |= ConfigFlags.VSyncHint;
        var chosen = options.Msaa ?? Antialiasing.FromSettings(engine.Settings, engine.Log);
        var samples = chosen ?? Antialiasing.Off;
        if (!InitWindow(flags, samples)) return false;
        var renderer = GlRendererName.Read();
        RendererName = renderer ?? "an unnamed renderer";
        if (chosen is not null)
        {
            engine.Log.Info(Antialiasing.Chosen(samples, options.Msaa is not null ? "--msaa" : $"the setting \"{Antialiasing.SettingKey}\""));
            return true;
        }
        var (wanted, reason) = Antialiasing.ForRenderer(renderer);
        engine.Log.Info(reason);
        if (wanted == samples) return true;
        Raylib.CloseWindow();
        windowOpen = false;
        return InitWindow(flags, wanted);
    }

    private bool InitWindow(ConfigFlags flags, int samples)
    {
        Raylib.SetConfigFlags(samples >= Antialiasing.FourTimes ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight, "Brass");
        windowOpen = Raylib.IsWindowReady();
        Samples = samples;
        return windowOpen;
    }

    /// <summary>The GL renderer the window draws with, and the samples per pixel it was made with.</summary>
    internal string RendererName { get; private set; } = "no renderer yet";
    internal int Samples { get; private set; }

    public void Dispose()
    {
        engine.Audio.Output = null;
        engine.Dispose();
        audio?.Dispose();
        renderer?.Dispose();
        if (windowOpen)
        {
            Ui.UiRenderer.Unload();
            Raylib.CloseWindow();
        }
        trace?.EndFrame();
        trace?.Dispose();
        recorder?.Dispose();
    }
}
