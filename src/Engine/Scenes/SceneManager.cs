/*
 * Holds the ordered list of scenes and swaps the active one. Load and LoadAsync only check and
 * store a request; ProcessPending carries it out, either building the whole scene at once or
 * advancing an async build by one step per call. LoadImmediately skips the queue. All three routes
 * build the new scene while the old one still exists and end in Activate, which destroys the old
 * scene and announces the new one. While a builder runs, the engine's CreationTarget points at the
 * scene being built.
 */
namespace Brass.Engine;

/// <summary>
/// The build list and scene loading. A synchronous load replaces the scene at the start of the next frame
/// (code after the call still runs in this frame); an async load builds a step per frame. A name or index not in
/// the build list is refused with an error line and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly List<SceneEntry> buildList = new();
    /// <summary>
    /// Build list index of the requested load, or -1 for none; a later request overwrites an
    /// earlier one.
    /// </summary>
    private int pendingSync = -1;
    private AsyncLoad? pendingAsync;

    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;
    public int ActiveSceneIndex => ActiveScene.BuildIndex;
    public IReadOnlyList<SceneEntry> BuildList => buildList;

    /// <summary>Raised after a scene became active (scene, its build index).</summary>
    public event Action<Scene>? SceneActivated;

    internal SceneManager(GameEngine engine)
    {
        this.engine = engine;
        // A placeholder, so there is an active scene to read and unload before the first load; its
        // index -1 matches no entry.
        ActiveScene = new Scene("(none)", -1, activated: true);
    }

    public void SetBuildList(IEnumerable<SceneEntry> entries)
    {
        buildList.Clear();
        buildList.AddRange(entries);
    }

    public int IndexOf(string name)
    {
        // With duplicate names the first entry wins. A miss returns -1, which Valid then refuses.
        for (var i = 0; i < buildList.Count; i++)
            if (string.Equals(buildList[i].Name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;

    public bool Load(string name) => RequestSync(IndexOf(name), $"\"{name}\"");
    public bool Load(int index) => RequestSync(index, $"index {index}");

    public AsyncLoad? LoadAsync(string name) => RequestAsync(IndexOf(name), $"\"{name}\"");
    public AsyncLoad? LoadAsync(int index) => RequestAsync(index, $"index {index}");

    private bool Valid(int index, string what)
    {
        if (index >= 0 && index < buildList.Count && buildList[index] is not null) return true;
        engine.Log.Error($"Scene {what} couldn't be loaded because it is not in the build list.");
        return false;
    }

    private bool RequestSync(int index, string what)
    {
        if (!Valid(index, what)) return false;
        pendingSync = index;
        engine.Recorder.Record("load", "name", buildList[index].Name, "index", index, "mode", "sync");
        return true;
    }

    private AsyncLoad? RequestAsync(int index, string what)
    {
        if (!Valid(index, what)) return null;
        var load = new AsyncLoad(index, buildList[index].Name);
        // The newer load wins; what the older one had built so far goes, or it would linger unseen.
        if (pendingAsync is { } older) DiscardStaged(older);
        pendingAsync = load;
        engine.Recorder.Record("load", "name", load.SceneName, "index", index, "mode", "async");
        return load;
    }

    /// <summary>Frame step 3.</summary>
    internal void ProcessPending()
    {
        if (pendingSync >= 0)
        {
            var index = pendingSync;
            // Cleared before building, so a load requested by the builder or a SceneActivated
            // handler stays queued for the next call.
            pendingSync = -1;
            // A synchronous load beats an async one in progress, whose partial scene is thrown
            // away.
            if (pendingAsync is { } a) { pendingAsync = null; DiscardStaged(a); }
            var scene = new Scene(buildList[index].Name, index, activated: false);
            BuildAll(scene, buildList[index]);
            Activate(scene);
            return;
        }
        if (pendingAsync is { } load) StepAsync(load);
    }

    /// <summary>Builds and activates a scene at once, outside the frame (the host's first scene, tests).</summary>
    public void LoadImmediately(int index)
    {
        if (!Valid(index, $"index {index}")) return;
        engine.Recorder.Record("load", "name", buildList[index].Name, "index", index, "mode", "sync");
        var scene = new Scene(buildList[index].Name, index, activated: false);
        BuildAll(scene, buildList[index]);
        Activate(scene);
    }

    private void BuildAll(Scene scene, SceneEntry entry)
    {
        var previous = engine.Objects.CreationTarget;
        engine.Objects.CreationTarget = scene;
        try
        {
            // Running through the steps is what executes a lazy builder; the progress values are
            // ignored here.
            foreach (var _ in entry.Build(engine)) { }
        }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            // The failure ends here, so the caller still activates the scene with whatever was
            // built. With RethrowBehaviourErrors on, the exception escapes and Activate isn't
            // reached.
            engine.Log.Error($"Building scene \"{entry.Name}\" failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            engine.Objects.CreationTarget = previous;
        }
    }

    private void StepAsync(AsyncLoad load)
    {
        if (load.Staged is null)
        {
            load.Staged = new Scene(load.SceneName, load.Index, activated: false);
            load.Steps = buildList[load.Index].Build(engine).GetEnumerator();
        }
        // Redirected for this one step only, so between steps the previous target is back in
        // place.
        var previous = engine.Objects.CreationTarget;
        engine.Objects.CreationTarget = load.Staged;
        bool more;
        try
        {
            more = load.Steps!.MoveNext();
            // Building fills the first 0.9 and activation the rest: a builder yielding 0.5 shows
            // as 0.45.
            if (more) load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
        }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"Building scene \"{load.SceneName}\" failed: {e.GetType().Name}: {e.Message}");
            // A failed step counts as the last one, so the partly built scene is activated below.
            more = false;
        }
        finally
        {
            engine.Objects.CreationTarget = previous;
        }
        if (more) return;
        // Cleared before Activate: otherwise a SceneActivated handler calling LoadAsync would
        // discard the scene just activated, and its new request would be lost.
        pendingAsync = null;
        load.Progress = 0.9f;
        Activate(load.Staged);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private void DiscardStaged(AsyncLoad load)
    {
        // Disposing runs any finally blocks of a builder stopped midway. Steps and Staged are both
        // null if the load never had its first step.
        load.Steps?.Dispose();
        load.Steps = null;
        if (load.Staged is not null) engine.Objects.DestroyScene(load.Staged);
    }

    private void Activate(Scene scene)
    {
        // The order matters: OnSceneUnloaded runs while ActiveScene is still the old scene,
        // whereas SceneActivated handlers see the new one active and receiving new objects.
        var old = ActiveScene;
        engine.Objects.DestroyScene(old);
        engine.OnSceneUnloaded(old);
        ActiveScene = scene;
        engine.Objects.CreationTarget = scene;
        scene.IsActivated = true;
        engine.Recorder.Record("scene", "name", scene.Name, "index", scene.BuildIndex);
        SceneActivated?.Invoke(scene);
    }
}
