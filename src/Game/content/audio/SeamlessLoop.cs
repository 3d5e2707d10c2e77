using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>Helpers for loops that play forever without a seam: filtering as if already playing, and a click-free start.</summary>
internal static class SeamlessLoop
{
    /// <summary>
    /// The last step of every loop: no offset (taken out as a whole, so the seam stays seamless), a set peak, and a
    /// start where it crosses zero most quietly.
    /// </summary>
    public static AudioClip Finish(string name, float[] loop, float peak)
    {
        Pcm.RemoveMean(loop);
        Pcm.Normalize(loop, peak);
        return new AudioClip(name, Pcm.Rate, StartAtQuietCrossing(loop));
    }

    /// <summary>
    /// Turns the loop so it begins where the signal crosses zero most quietly: starting it from silence then gives no
    /// click, and a turned loop is still seamless.
    /// </summary>
    private static float[] StartAtQuietCrossing(float[] loop)
    {
        var best = 0;
        var bestLevel = float.MaxValue;
        for (var i = 1; i < loop.Length; i++)
        {
            if ((loop[i - 1] < 0) == (loop[i] < 0)) continue;
            var level = MathF.Abs(loop[i - 1]) + MathF.Abs(loop[i]);
            if (level < bestLevel) { bestLevel = level; best = i; }
        }
        var turned = new float[loop.Length];
        Array.Copy(loop, best, turned, 0, loop.Length - best);
        Array.Copy(loop, 0, turned, loop.Length - best, best);
        return turned;
    }

    /// <summary>
    /// Filters noise as if the loop had already been playing: the filter first runs over the loop's last part, so
    /// its state at the first sample is the state it has after the last one.
    /// </summary>
    public static void AddCircular(float[] into, float[] noise, Func<float, float> filter, float gain)
    {
        var warm = Math.Min(noise.Length, Pcm.Index(0.25f));
        for (var i = noise.Length - warm; i < noise.Length; i++) filter(noise[i]);
        for (var i = 0; i < noise.Length; i++) into[i] += filter(noise[i]) * gain;
    }
}
