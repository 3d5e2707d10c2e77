using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>Buffer helpers shared by the sound recipes: sizing, partials, shaping and the final clean-up.</summary>
internal static class Pcm
{
    public const int Rate = 44100;

    /// <summary>Peak level most clips are normalised to: about -1 dBFS.</summary>
    public const float FullPeak = 0.891f;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * Rate))];

    public static int Index(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float White(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    /// <summary>
    /// Adds an exponentially decaying sine from <paramref name="startSeconds"/>: one mode of a struck object.
    /// Runs as a rotating phasor in double precision, so long rings cost one complex multiply per sample.
    /// </summary>
    public static void AddPartial(float[] buffer, float startSeconds, float hz, float amplitude, float tau, float phase = 0)
    {
        if (hz <= 0 || hz >= Rate / 2f || tau <= 0 || amplitude == 0) return;
        var start = Math.Max(0, Index(startSeconds));
        var decay = Math.Exp(-1.0 / (tau * Rate));
        var w = 2.0 * Math.PI * hz / Rate;
        var stepRe = decay * Math.Cos(w);
        var stepIm = decay * Math.Sin(w);
        double re = Math.Cos(phase) * amplitude, im = Math.Sin(phase) * amplitude;
        // Stop once the ring is far below hearing; about 9 time constants.
        var end = Math.Min(buffer.Length, start + (int)(tau * Rate * 9.2));
        for (var i = start; i < end; i++)
        {
            buffer[i] += (float)im;
            var nextRe = re * stepRe - im * stepIm;
            im = re * stepIm + im * stepRe;
            re = nextRe;
        }
    }

    /// <summary>tanh saturation scaled so that full scale stays full scale: loud parts round off, quiet ones pass.</summary>
    public static void SoftClip(float[] buffer, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    public static void Mix(float[] into, float[] source, float gain)
    {
        var n = Math.Min(into.Length, source.Length);
        for (var i = 0; i < n; i++) into[i] += source[i] * gain;
    }

    /// <summary>A high-pass far below hearing takes out any offset the shaping left.</summary>
    public static void RemoveDc(float[] buffer)
    {
        var filter = new OnePole(15f, Rate);
        for (var i = 0; i < buffer.Length; i++) buffer[i] = filter.HighPass(buffer[i]);
    }

    /// <summary>Takes out a loop's offset by subtracting its mean: a filter would leave a seam where the loop wraps.</summary>
    public static void RemoveMean(float[] buffer)
    {
        var mean = 0.0;
        for (var i = 0; i < buffer.Length; i++) mean += buffer[i];
        mean /= buffer.Length;
        for (var i = 0; i < buffer.Length; i++) buffer[i] -= (float)mean;
    }

    /// <summary>Raised-cosine fades, so a clip neither starts nor stops with a click.</summary>
    public static void Fade(float[] buffer, float inSeconds, float outSeconds)
    {
        var fadeIn = Math.Min(buffer.Length / 2, Index(inSeconds));
        var fadeOut = Math.Min(buffer.Length / 2, Index(outSeconds));
        for (var i = 0; i < fadeIn; i++) buffer[i] *= RaisedCosine(i / (float)fadeIn);
        for (var i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= RaisedCosine(i / (float)fadeOut);
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        for (var i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        return peak;
    }

    public static void Normalize(float[] buffer, float peak)
    {
        var current = Peak(buffer);
        if (current <= 1e-9f) return;
        var gain = peak / current;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>The last step of every one-shot: no offset, soft ends, a set peak.</summary>
    public static AudioClip Finish(string name, float[] buffer, float peak = FullPeak, float fadeInSeconds = 0.0005f, float fadeOutSeconds = 0.02f)
    {
        RemoveDc(buffer);
        Fade(buffer, fadeInSeconds, fadeOutSeconds);
        Normalize(buffer, peak);
        return new AudioClip(name, Rate, buffer);
    }

    /// <summary>Attack ramp then exponential decay; the usual shape of anything struck.</summary>
    public static float Strike(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return RaisedCosine(t / attack);
        return MathF.Exp(-(t - attack) / tau);
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
