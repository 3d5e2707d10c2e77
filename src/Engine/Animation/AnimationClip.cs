using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// A named, timed animation: keyframed local position and rotation tracks of objects below the player's object
/// (by path; "" is the player's own object) and events that call a behaviour method by name. Between keys,
/// positions move linearly and rotations by slerp, unless <see cref="SmoothKeys"/> eases each span.
/// Clips are shared data: many players (and spawned copies) may play the same clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();

    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a finite length of at least 0 seconds.");
        Name = name;
        Length = length;
    }

    public string Name { get; }
    /// <summary>Seconds of clip time from start to end (at speed 1).</summary>
    public float Length { get; }

    /// <summary>Eases in and out of every key (smoothstep within each span) instead of moving at constant speed.</summary>
    public bool SmoothKeys { get; set; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        TrackFor(path).AddPosition(CheckTime(time), localPosition);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
    {
        TrackFor(path).AddRotation(CheckTime(time), Quaternion.Normalize(localRotation));
        return this;
    }

    /// <summary>A rotation key given as Euler degrees (the engine's z, x, y order).</summary>
    public AnimationClip AddEulerKey(string path, float time, Vector3 localEulerDegrees) =>
        AddRotationKey(path, time, EulerMath.FromEulerDegrees(localEulerDegrees));

    /// <summary>Calls the method (sequence or plain) of that name on the player's object when <paramref name="time"/> is reached.</summary>
    public AnimationClip AddEvent(float time, string methodName) => AddEventCore(time, methodName, null);

    /// <summary>As <see cref="AddEvent(float, string)"/>, passing <paramref name="argument"/> to a method taking one float.</summary>
    public AnimationClip AddEvent(float time, string methodName, float argument) => AddEventCore(time, methodName, argument);

    private AnimationClip AddEventCore(float time, string methodName, float? argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var e = new ClipEvent(CheckTime(time), methodName, argument);
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    private float CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0 || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Clip \"{Name}\": a key or event time must lie within 0 to {Length} s.");
        return time;
    }

    private ClipTrack TrackFor(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        for (var i = 0; i < tracks.Count; i++)
            if (tracks[i].Path == path) return tracks[i];
        var track = new ClipTrack(path);
        tracks.Add(track);
        return track;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
