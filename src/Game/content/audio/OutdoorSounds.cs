using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>The rooftop's own sounds: wind over the parapet with the city far below, and a steel plate struck by a bullet.</summary>
internal static class OutdoorSounds
{
    public const string Wind = "roof_wind";
    public const string SteelHit = "steel_hit";
    public const float WindLoopSeconds = 6f;

    /// <summary>
    /// Low rushing air that swells and eases, a faint distant traffic rumble under it. The swells are whole cycles
    /// of the loop and the filters run in from the loop's end, so it repeats without a seam.
    /// </summary>
    public static AudioClip WindLoop(string name)
    {
        var random = new Random(61);
        var n = Pcm.Index(WindLoopSeconds);
        var noise = new float[n];
        for (var i = 0; i < n; i++) noise[i] = Pcm.White(random);
        var buffer = new float[n];
        var air = Biquad.LowPass(520f, 0.6f, Pcm.Rate);
        var rumble = Biquad.LowPass(90f, 0.7f, Pcm.Rate);
        var whistle = Biquad.BandPass(1150f, 3f, Pcm.Rate);
        var warm = Pcm.Index(0.5f);
        for (var i = n - warm; i < n; i++) { air.Process(noise[i]); rumble.Process(noise[i]); whistle.Process(noise[i]); }
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var swell = 0.65f + 0.25f * MathF.Sin(MathF.Tau * t) + 0.1f * MathF.Sin(MathF.Tau * 3 * t + 0.7f);
            var gust = MathF.Max(0, MathF.Sin(MathF.Tau * 2 * t + 2f));
            buffer[i] = air.Process(noise[i]) * swell * 1.6f + rumble.Process(noise[i]) * 2.4f + whistle.Process(noise[i]) * gust * gust * 0.08f;
        }
        Pcm.Normalize(buffer, 0.3f);
        return new AudioClip(name, Pcm.Rate, buffer);
    }

    /// <summary>A round on a steel plate: a hard tick, then the plate's clang ringing off across the roof.</summary>
    public static AudioClip SteelHitClip(string name)
    {
        var random = new Random(90);
        var buffer = Pcm.Buffer(1.1f);
        ReadOnlySpan<(float Hz, float Level, float Tau)> modes = [(540f, 1f, 0.45f), (1290f, 0.7f, 0.3f), (2070f, 0.5f, 0.22f), (2960f, 0.35f, 0.14f), (4110f, 0.22f, 0.08f)];
        foreach (var (hz, level, tau) in modes) Pcm.AddPartial(buffer, 0.001f, hz * (0.99f + 0.02f * (float)random.NextDouble()), level * 0.4f, tau);
        var tick = Biquad.HighPass(3000f, 0.7f, Pcm.Rate);
        for (var i = 0; i < Pcm.Index(0.01f); i++) buffer[i] += tick.Process(Pcm.White(random)) * Pcm.Strike(i / (float)Pcm.Rate, 0.0002f, 0.002f) * 1.5f;
        RoomReverb.Apply(buffer, mix: 0.25f, decaySeconds: 0.9f, size: 1f, damping: 0.5f);
        return Pcm.Finish(name, buffer, peak: 0.8f, fadeOutSeconds: 0.1f);
    }
}
