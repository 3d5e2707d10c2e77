namespace Brass.Engine;

/// <summary>
/// Plays named clips on its object and the objects below it. Clips play one at a time: playing one stops the
/// others where they stand. Timing (the animation stage is frame step 9):
/// - Play sets the clip to time 0, poses it there at once and fires its events at time 0 right away;
/// - a clip advances at step 9 of every frame by scaled frame time × its speed, but not in the frame in which
///   it was played (a clip played from OnFrame first moves in the next frame);
/// - an event fires once per play, in the frame whose advance crosses its time (events at the end included);
/// - the frame whose advance reaches the length stops the clip (IsPlaying is false from then on) and leaves
///   the pose at its last keys; its end events fire after IsPlaying turned false, so they may play another clip.
/// While the player is disabled its clips hold still.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    // Clip time within this much of the end counts as the end, so float steps that sum to a hair under the
    // length do not cost an extra frame.
    internal const double EndTolerance = 1e-5;

    private List<ClipState> states = new();

    internal bool WantsAdvance;   // enabled: the animation system should step it
    internal bool InSystemList;   // present in the animation system's list

    /// <summary>Name of a clip played when the player starts; null plays nothing.</summary>
    public string? PlayOnStart { get; set; }

    public IReadOnlyList<ClipState> States => states;

    /// <summary>Adds a clip, or replaces the clip of the same name (its state starts over).</summary>
    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(this, clip);
        for (var i = 0; i < states.Count; i++)
            if (states[i].Name == clip.Name) { states[i] = state; return state; }
        states.Add(state);
        return state;
    }

    public ClipState? this[string name] => Find(name);

    public bool HasClip(string name) => Find(name) is not null;

    /// <summary>Plays the named clip from its start (restarting it if it plays); false, with a warning, if there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null)
        {
            Engine.Log.Warning($"{this}: no clip named \"{name}\".");
            return false;
        }
        if (Object.IsDestroyed) return false;
        for (var i = 0; i < states.Count; i++)
            if (states[i] != state && states[i].IsPlaying) { states[i].IsPlaying = false; states[i].Generation++; }

        state.TimePrecise = 0;
        state.IsPlaying = true;
        state.PlayedInFrame = Engine.Time.FrameCount;
        var generation = ++state.Generation;
        Engine.Recorder.Record("clip", "name", name, "object", Object.Name);
        state.Bind(checkParents: true);
        state.ApplyPose();
        FireEvents(state, -1, 0, generation);
        return true;
    }

    /// <summary>Stops every clip; the pose stays where the clips stood.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].IsPlaying) { states[i].IsPlaying = false; states[i].Generation++; }
    }

    /// <summary>Stops the named clip only; the pose stays where it stood.</summary>
    public void Stop(string name)
    {
        var state = Find(name);
        if (state is { IsPlaying: true }) { state.IsPlaying = false; state.Generation++; }
    }

    public bool IsPlaying(string name) => Find(name)?.IsPlaying ?? false;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying()
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].IsPlaying) return true;
        return false;
    }

    protected override void OnEnable() => Engine.Animation.Register(this);
    protected override void OnDisable() => Engine.Animation.Unregister(this);

    protected override void OnStart()
    {
        if (!string.IsNullOrEmpty(PlayOnStart)) Play(PlayOnStart);
    }

    // A spawned copy needs states of its own, bound to its own objects, not the template's.
    protected internal override void OnCloned()
    {
        var source = states;
        states = new List<ClipState>(source.Count);
        for (var i = 0; i < source.Count; i++) states.Add(source[i].CopyFor(this));
        WantsAdvance = InSystemList = false;
    }

    /// <summary>Frame step 9: advances the clips that were playing when the frame began.</summary>
    internal void Advance(float scaledDelta, long frame)
    {
        // Indexed over the count at entry: an event may add clips, and those wait for the next frame.
        var count = states.Count;
        for (var i = 0; i < count && i < states.Count; i++)
        {
            var state = states[i];
            if (!state.IsPlaying || state.PlayedInFrame == frame) continue;
            var from = state.TimePrecise;
            var to = from + (double)scaledDelta * state.Speed;
            var ended = to >= state.Length - EndTolerance;
            if (ended) to = state.Length;
            state.TimePrecise = to;
            var generation = state.Generation;
            if (ended)
            {
                state.IsPlaying = false;
                generation = ++state.Generation;
            }
            state.ApplyPose();
            if (to > from) FireEvents(state, from, to, generation);
        }
    }

    /// <summary>Fires the events with from &lt; time ≤ to, stopping if one of them plays or stops this clip.</summary>
    private void FireEvents(ClipState state, double from, double to, int generation)
    {
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time <= from) continue;
            if (e.Time > to) break;
            Deliver(state, i, e);
            if (state.Generation != generation || Object.IsDestroyed) return;
        }
    }

    private void Deliver(ClipState state, int index, ClipEvent e)
    {
        var receivers = 0;
        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour target) continue;
            var call = NamedCalls.FindFloatCall(target.GetType(), e.MethodName, e.Argument.HasValue);
            if (call is null) continue;
            receivers++;
            try { call(target, e.Argument ?? 0f); }
            catch (Exception ex) when (!Engine.RethrowBehaviourErrors)
            {
                Engine.Log.Error($"{target}: clip \"{state.Name}\" event '{e.MethodName}': {ex.GetType().Name}: {ex.Message}");
            }
        }
        if (receivers == 0 && state.ShouldReportMissingReceiver(index))
            Engine.Log.Warning($"{this}: clip \"{state.Name}\" event '{e.MethodName}' at {e.Time} s has no receiver on this object.");
    }

    private ClipState? Find(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }
}
