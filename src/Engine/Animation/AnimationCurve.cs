namespace Brass.Engine;

/// <summary>
/// A value over time given by keys, straight between them and held flat before the first and after the last:
/// a ramp a behaviour can shape its own effect with.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<(float Time, float Value)> keys = new();

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        foreach (var (time, value) in keys) AddKey(time, value);
    }

    public int KeyCount => keys.Count;

    /// <summary>Adds a key in time order; a key at a time that has one replaces it.</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(time), $"A curve key needs a finite time and value, not ({time}, {value}).");
        var at = 0;
        while (at < keys.Count && keys[at].Time < time) at++;
        if (at < keys.Count && keys[at].Time == time) keys[at] = (time, value);
        else keys.Insert(at, (time, value));
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (time > t1) continue;
            var (t0, v0) = keys[i - 1];
            return v0 + (v1 - v0) * ((time - t0) / (t1 - t0));
        }
        return keys[^1].Value;
    }
}
