using System.Reflection;

namespace Brass.Engine;

/// <summary>
/// Drives behaviours through their hooks. New behaviours are queued and brought live at one fixed point of the
/// frame, so scene builders can configure fields before OnLoad runs; every-frame lists are walked by index and
/// only compacted at the end of the frame, so adds and removes never disturb a walk.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameEngine engine;
    private readonly List<Behaviour> created = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<Behaviour> live = new();
    private bool liveNeedsCompaction;

    private static readonly Dictionary<Type, (bool frame, bool after, bool fixedStep)> overrides = new();

    internal Lifecycle(GameEngine engine) => this.engine = engine;

    public int LiveCount => live.Count;

    internal void OnCreated(Behaviour behaviour)
    {
        var flags = OverridesOf(behaviour.GetType());
        behaviour.WantsFrame = flags.frame;
        behaviour.WantsAfterFrame = flags.after;
        behaviour.WantsFixedStep = flags.fixedStep;
        created.Add(behaviour);
    }

    /// <summary>Frame step 4: load and enable new behaviours, then start those about to run their first frame.</summary>
    internal void ProcessNew()
    {
        // Hooks may create more behaviours; keep going while a pass still gets something done.
        var progressed = true;
        for (var pass = 0; pass < 16 && progressed && (created.Count > 0 || startQueue.Count > 0); pass++)
        {
            progressed = false;
            for (var i = 0; i < created.Count; i++)
            {
                var b = created[i];
                if (b.Registered || b.Destroyed || IsDoomed(b.Object) || IsInStagedScene(b)) continue;
                b.Registered = true;
                progressed = true;
                if (b.Object.ActiveInHierarchy) BringLive(b);
            }
            created.RemoveAll(static b => b.Registered || b.Destroyed || b.Object.IsDestroyed);

            for (var i = 0; i < startQueue.Count; i++)
            {
                var b = startQueue[i];
                if (!b.Live || b.Started || IsDoomed(b.Object)) continue;
                b.Started = true;
                progressed = true;
                Invoke(b, static x => x.CallOnStart());
            }
            startQueue.RemoveAll(static b => b.Started || b.Destroyed);
        }
    }

    /// <summary>Destroyed, or due to be at the end of this frame (itself or an ancestor): such an object never starts.</summary>
    private static bool IsDoomed(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Object.IsDestroyed || t.Object.DestroyQueued) return true;
        return false;
    }

    private static bool IsInStagedScene(Behaviour b) => b.Object.OwningScene is { IsActivated: false };

    private void BringLive(Behaviour b)
    {
        if (!b.Loaded)
        {
            b.Loaded = true;
            Invoke(b, static x => x.CallOnLoad());
            if (b.Destroyed || IsDoomed(b.Object)) return;
        }
        if (b.Enabled && !b.Live && b.Object.ActiveInHierarchy)
        {
            b.Live = true;
            // Hidden and shown again before the list was compacted: it still holds its old place.
            if (!b.Listed)
            {
                b.Listed = true;
                live.Add(b);
            }
            Invoke(b, static x => x.CallOnEnable());
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                startQueue.Add(b);
            }
        }
    }

    private void GoDormant(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        liveNeedsCompaction = true;
        Invoke(b, static x => x.CallOnDisable());
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.Destroyed) return;
        if (b.Enabled) { if (b.Object.ActiveInHierarchy) BringLive(b); }
        else GoDormant(b);
    }

    internal void OnActiveChanged(SceneObject root, bool nowActive)
    {
        // A hook run from here may show or hide other objects, so each call walks a list of its own.
        var list = spareLists.Count > 0 ? spareLists.Pop() : new List<Behaviour>();
        root.GetComponentsInChildren(list, includeInactive: true);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Destroyed) continue;
            if (nowActive) { if (b.Registered && b.Object.ActiveInHierarchy) BringLive(b); }
            else if (!b.Object.ActiveInHierarchy)
            {
                if (b.Registered) GoDormant(b);
                // Even a behaviour not yet brought live may have been handed a sequence (just after a spawn).
                engine.Sequences.StopAll(b);
            }
        }
        list.Clear();
        spareLists.Push(list);
    }

    internal void OnDestroyed(Behaviour b)
    {
        if (b.Destroyed) return;
        if (b.Registered) GoDormant(b);
        b.Destroyed = true;
        engine.Sequences.StopAll(b);
        engine.Scheduler.Cancel(b, null);
        if (b.Loaded) Invoke(b, static x => x.CallOnDestroy());
        liveNeedsCompaction = true;
    }

    internal void RunFrame()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = live[i];
            if (b.Live && b.Started && b.WantsFrame) Invoke(b, static x => x.CallOnFrame());
        }
    }

    internal void RunAfterFrame()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = live[i];
            if (b.Live && b.Started && b.WantsAfterFrame) Invoke(b, static x => x.CallOnAfterFrame());
        }
    }

    internal void RunFixedStep()
    {
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = live[i];
            if (b.Live && b.Started && b.WantsFixedStep) Invoke(b, static x => x.CallOnFixedStep());
        }
    }

    // Hooks with an argument read it from a field, so raising them builds no closure per behaviour.
    private bool pausedArgument;
    private Camera? renderingCamera;
    private Action<Behaviour>? pauseHook, beforeRenderHook;

    internal void RaisePauseChange(bool paused)
    {
        pausedArgument = paused;
        RaiseToLive(pauseHook ??= b => b.CallOnPauseChange(pausedArgument));
    }

    internal void RaiseQuit() => RaiseToLive(static b => b.CallOnQuit());

    internal void RaiseBeforeRender(Camera camera)
    {
        renderingCamera = camera;
        RaiseToLive(beforeRenderHook ??= b => b.CallOnBeforeRender(renderingCamera!));
        renderingCamera = null;
    }

    private void RaiseToLive(Action<Behaviour> hook)
    {
        for (var i = 0; i < live.Count; i++)
            if (live[i].Live) Invoke(live[i], hook);
    }

    internal void Compact()
    {
        if (!liveNeedsCompaction) return;
        live.RemoveAll(static b =>
        {
            if (b.Live) return false;
            b.Listed = false;
            return true;
        });
        liveNeedsCompaction = false;
    }

    /// <summary>A fault in one behaviour is logged and the frame goes on; it is never shown to the player.</summary>
    private void Invoke(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) when (!engine.RethrowBehaviourErrors)
        {
            engine.Log.Error($"{b}: {e.GetType().Name}: {e.Message}");
        }
    }

    private readonly Stack<List<Behaviour>> spareLists = new();

    private static (bool frame, bool after, bool fixedStep) OverridesOf(Type type)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(type, out var cached)) return cached;
            static bool Overrides(Type t, string name)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                return m is not null && m.DeclaringType != typeof(Behaviour);
            }
            var result = (Overrides(type, "OnFrame"), Overrides(type, "OnAfterFrame"), Overrides(type, "OnFixedStep"));
            overrides[type] = result;
            return result;
        }
    }
}
