using System.Collections;

namespace Brass.Engine;

/// <summary>
/// A component with lifecycle hooks. The engine calls them at fixed points of the frame (see GameEngine.RunFrame):
/// OnLoad and OnEnable when the behaviour first becomes live, OnStart once before its first OnFrame,
/// OnFrame and OnAfterFrame every frame while enabled on an active object, OnFixedStep once per physics step.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Registered;   // seen by the lifecycle; templates never are
    internal bool Loaded;       // OnLoad ran
    internal bool Live;         // OnEnable ran and OnDisable has not yet
    internal bool Started;      // OnStart ran
    internal bool StartQueued;
    internal bool Destroyed;
    internal bool Listed;       // in the lifecycle's every-frame list (which is compacted only at the end of a frame)

    /// <summary>Whether the behaviour takes part in the frame. Toggling it raises OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && Registered) Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the behaviour is enabled on an active object and has been loaded.</summary>
    public bool IsLive => Live;

    protected virtual void OnLoad() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnPauseChange(bool paused) { }
    protected virtual void OnQuit() { }
    protected virtual void OnBeforeRender(Camera camera) { }


    // The lifecycle calls the hooks through these, so hooks stay protected in every assembly.
    internal void CallOnLoad() => OnLoad();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnStart() => OnStart();
    internal void CallOnFrame() => OnFrame();
    internal void CallOnAfterFrame() => OnAfterFrame();
    internal void CallOnFixedStep() => OnFixedStep();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnPauseChange(bool paused) => OnPauseChange(paused);
    internal void CallOnQuit() => OnQuit();
    internal void CallOnBeforeRender(Camera camera) => OnBeforeRender(camera);

    internal bool WantsFrame;        // overrides OnFrame
    internal bool WantsAfterFrame;   // overrides OnAfterFrame
    internal bool WantsFixedStep;    // overrides OnFixedStep

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Starts the sequence method of this behaviour with the given name (no parameters).</summary>
    public Sequence? StartSequence(string methodName) => Engine.Sequences.Start(this, NamedCalls.CreateSequence(this, methodName, null));

    /// <summary>Starts the sequence method of this behaviour with the given name and one float argument.</summary>
    public Sequence? StartSequence(string methodName, float argument) => Engine.Sequences.Start(this, NamedCalls.CreateSequence(this, methodName, argument));

    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    // ---- scheduled calls ----

    /// <summary>Calls the named method of this behaviour after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Schedule(string methodName, float delaySeconds) => Engine.Scheduler.Schedule(this, methodName, delaySeconds, -1);

    /// <summary>Calls the named method after a delay and then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public void ScheduleRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.Scheduler.Schedule(this, methodName, delaySeconds, Math.Max(repeatSeconds, 0.0001f));

    public bool IsScheduled(string methodName) => Engine.Scheduler.IsScheduled(this, methodName);
    public void CancelScheduled(string methodName) => Engine.Scheduler.Cancel(this, methodName);
    public void CancelAllScheduled() => Engine.Scheduler.Cancel(this, null);

    // ---- conveniences ----

    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected Log Log => Engine.Log;
    protected RandomSource Random => Engine.Random;

    internal void ResetLifecycleForCopy()
    {
        Registered = Loaded = Live = Started = StartQueued = Destroyed = Listed = false;
    }
}
