namespace Brass.Engine;

/// <summary>
/// One running game: its clocks, scenes, objects, input, audio, settings, log and recorder. A host (desktop or
/// headless) calls <see cref="RunFrame"/> once per frame; nothing here reads a wall clock or talks to a window.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private readonly Dictionary<Type, IEngineSystem> systems = new();
    private readonly List<IFixedStepSystem> fixedSystems = new();
    private readonly List<IFrameSystem>[] stageSystems = [new(), new(), new()];
    private double fixedAccumulator;

    public GameTime Time { get; }
    public Recorder Recorder { get; } = new();
    public Log Log { get; }
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public LocalClock Clock { get; }
    public MainThreadQueue MainThread { get; }
    public SettingsStore Settings { get; }
    public SceneManager Scenes { get; }
    public ObjectRegistry Objects { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public Scheduler Scheduler { get; }
    public AudioSystem Audio { get; }
    public ScreenInfo Screen { get; } = new();
    public ApplicationState Application { get; } = new();

    /// <summary>Tests set this so a fault in a behaviour fails the test instead of being logged.</summary>
    public bool RethrowBehaviourErrors { get; set; }

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime(this);
        Recorder.Bind(Time);
        Recorder.KeepEvents = options.KeepTraceEvents;
        Recorder.Sink = options.TraceSink;
        Log = new Log(Recorder) { WriteToConsole = options.LogToConsole };
        if (options.LogFile is not null) Log.OpenFile(options.LogFile);
        Random = new RandomSource(options.RandomSeed);
        Clock = new LocalClock(Time);
        MainThread = new MainThreadQueue(Log);
        Settings = new SettingsStore(Log, options.SettingsDirectory, Recorder);
        Scenes = new SceneManager(this);
        Objects = new ObjectRegistry(this, Scenes.ActiveScene);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scheduler = new Scheduler(this);
        Audio = new AudioSystem(this);
    }

    /// <summary>The engine service of type T, created and attached on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var found)) return (T)found;
        var created = new T();
        systems[typeof(T)] = created;
        created.Attach(this);
        if (created is IFixedStepSystem f) fixedSystems.Add(f);
        if (created is IFrameSystem s) stageSystems[(int)s.Stage].Add(s);
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void OnSceneUnloaded(Scene scene)
    {
        foreach (var system in systems.Values) system.OnSceneUnloaded(scene);
    }

    /// <summary>Window focus lost (true) or regained (false); raised between frames.</summary>
    public void RaisePauseChange(bool paused)
    {
        Application.IsPaused = paused;
        Recorder.Record("pause", "paused", paused);
        Lifecycle.RaisePauseChange(paused);
    }

    /// <summary>The game is closing: behaviours hear it, then the settings are saved.</summary>
    public void RaiseQuit()
    {
        Recorder.Record("quit");
        Lifecycle.RaiseQuit();
        Settings.SaveIfChanged();
    }

    public void RaiseBeforeRender(Camera camera) => Lifecycle.RaiseBeforeRender(camera);

    public void Dispose()
    {
        Objects.DestroyScene(Scenes.ActiveScene);
        Objects.DestroyScene(Objects.Persistent);
        Audio.StopAll();
        foreach (var system in systems.Values) (system as IDisposable)?.Dispose();
        Log.Close();
    }
}
