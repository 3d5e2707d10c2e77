using System.Numerics;

namespace Brass.Engine;

/// <summary>The position and rotation keys of one object of a clip, found by its path below the player's object.</summary>
public sealed class ClipTrack
{
    private readonly List<(float Time, Vector3 Value)> positions = new();
    private readonly List<(float Time, Quaternion Value)> rotations = new();

    internal ClipTrack(string path) => Path = path;

    public string Path { get; }
    public bool HasPosition => positions.Count > 0;
    public bool HasRotation => rotations.Count > 0;
    public int PositionKeyCount => positions.Count;
    public int RotationKeyCount => rotations.Count;

    internal void AddPosition(float time, Vector3 value) => Insert(positions, time, value);
    internal void AddRotation(float time, Quaternion value) => Insert(rotations, time, value);

    // A key at the time of an existing key replaces it, so a track never holds two values for one instant.
    private static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > time) at--;
        if (at > 0 && keys[at - 1].Time == time) keys[at - 1] = (time, value);
        else keys.Insert(at, (time, value));
    }

    public Vector3 SamplePosition(float time, bool smooth)
    {
        var i = Span(positions, time, out var t);
        if (i < 0) return positions[0].Value;
        if (i >= positions.Count - 1) return positions[^1].Value;
        return Vector3.Lerp(positions[i].Value, positions[i + 1].Value, smooth ? Ease(t) : t);
    }

    public Quaternion SampleRotation(float time, bool smooth)
    {
        var i = Span(rotations, time, out var t);
        if (i < 0) return rotations[0].Value;
        if (i >= rotations.Count - 1) return rotations[^1].Value;
        return Quaternion.Slerp(rotations[i].Value, rotations[i + 1].Value, smooth ? Ease(t) : t);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (-1 before the first) and the fraction to the next.</summary>
    private static int Span<T>(List<(float Time, T Value)> keys, float time, out float fraction)
    {
        fraction = 0;
        if (time <= keys[0].Time) return -1;
        int lo = 0, hi = keys.Count - 1;
        if (time >= keys[hi].Time) return hi;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var span = keys[hi].Time - keys[lo].Time;
        fraction = span > 0 ? (time - keys[lo].Time) / span : 1;
        return lo;
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
