namespace Brass.Engine;

/// <summary>
/// One clip on one player: where it stands, how fast it runs and whether it plays. Clip time advances by
/// scaled frame time × <see cref="Speed"/>; a speed of 0 holds the pose where it stands.
/// </summary>
public sealed class ClipState
{
    private readonly ClipPlayer player;
    private float speed = 1f;
    private Transform?[] bindings = [];
    private bool[] missingReported = [];
    private bool[] eventReported = [];

    internal double TimePrecise;
    /// <summary>Frame count when last played: a clip started this frame is not advanced until the next one.</summary>
    internal long PlayedInFrame = -1;
    /// <summary>Bumped by every Play and Stop, so an event that restarts or stops the clip ends the current pass.</summary>
    internal int Generation;

    internal ClipState(ClipPlayer player, AnimationClip clip)
    {
        this.player = player;
        Clip = clip;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    /// <summary>The clip's length in seconds of clip time.</summary>
    public float Length => Clip.Length;
    public bool IsPlaying { get; internal set; }

    /// <summary>Playback speed; may change before or during play. Negative or non-finite values become 0 with a warning.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                if (player.IsAttached) player.Engine.Log.Warning($"{player}: clip \"{Name}\" cannot run at speed {value}; using 0.");
                value = 0;
            }
            speed = value;
        }
    }

    /// <summary>
    /// Seconds into the clip. Setting it moves the pose there at once (clamped to 0..Length) without firing the
    /// events in between; later events fire as play crosses them.
    /// </summary>
    public float Time
    {
        get => (float)TimePrecise;
        set
        {
            TimePrecise = float.IsFinite(value) ? Math.Clamp(value, 0, Length) : 0;
            if (player.IsAttached) ApplyPose();
        }
    }

    /// <summary>Time as a fraction of the length (1 for a clip of length 0).</summary>
    public float NormalizedTime => Length > 0 ? Time / Length : 1f;

    internal void ApplyPose()
    {
        var tracks = Clip.Tracks;
        if (bindings.Length != tracks.Count) Bind(checkParents: false);
        var t = (float)TimePrecise;
        var smooth = Clip.SmoothKeys;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = bindings[i];
            if (target is null || target.Object.IsDestroyed) continue;
            var track = tracks[i];
            if (track.HasPosition) target.LocalPosition = track.SamplePosition(t, smooth);
            if (track.HasRotation) target.LocalRotation = track.SampleRotation(t, smooth);
        }
    }

    /// <summary>
    /// Finds each track's object below the player. Done on Play (and when the clip gains tracks), not per frame,
    /// because looking a path up allocates; a path that finds nothing is reported once.
    /// </summary>
    internal void Bind(bool checkParents)
    {
        var tracks = Clip.Tracks;
        if (bindings.Length != tracks.Count)
        {
            Array.Resize(ref bindings, tracks.Count);
            Array.Resize(ref missingReported, tracks.Count);
        }
        var root = player.Transform;
        for (var i = 0; i < tracks.Count; i++)
        {
            var current = bindings[i];
            if (current is not null && !current.Object.IsDestroyed && (!checkParents || current.IsChildOf(root))) continue;
            var path = tracks[i].Path;
            bindings[i] = path.Length == 0 ? root : root.Find(path);
            if (bindings[i] is null && !missingReported[i])
            {
                missingReported[i] = true;
                player.Engine.Log.Warning($"{player}: clip \"{Name}\" animates \"{path}\", which is not below this object.");
            }
        }
    }

    /// <summary>Reports an event nobody receives once per state, so a broken clip does not flood the log.</summary>
    internal bool ShouldReportMissingReceiver(int eventIndex)
    {
        if (eventReported.Length < Clip.Events.Count) Array.Resize(ref eventReported, Clip.Events.Count);
        if (eventReported[eventIndex]) return false;
        eventReported[eventIndex] = true;
        return true;
    }

    internal ClipState CopyFor(ClipPlayer owner) => new(owner, Clip)
    {
        speed = speed,
        TimePrecise = TimePrecise,
        IsPlaying = IsPlaying,
        PlayedInFrame = PlayedInFrame,
    };

    public override string ToString() => $"{Name} {Time:0.###}/{Length} s x{Speed}{(IsPlaying ? " playing" : "")}";
}
