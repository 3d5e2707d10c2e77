using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The range's background: mains hum from the lamps' ballasts, ventilation rumble and a little air hiss. Every part
/// repeats exactly over the loop, so it plays forever without a seam.
/// </summary>
internal static class RoomTone
{
    public const float LoopSeconds = 4f;

    public static AudioClip Build(string name)
    {
        var random = new Random(50);
        var n = Pcm.Index(LoopSeconds);
        var buffer = new float[n];

        // Whole numbers of cycles in the loop: 50 Hz and its harmonics, and the slow swell of the ballasts.
        ReadOnlySpan<(float Hz, float Level)> hum = [(50f, 0.22f), (100f, 0.5f), (150f, 0.1f), (200f, 0.09f), (300f, 0.035f), (400f, 0.015f)];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Pcm.Rate;
            var swell = 1f + 0.12f * MathF.Sin(2 * MathF.PI * t / LoopSeconds) + 0.06f * MathF.Sin(2 * MathF.PI * 3 * t / LoopSeconds + 1f);
            var sum = 0f;
            foreach (var (hz, level) in hum) sum += MathF.Sin(2 * MathF.PI * hz * t + hz * 0.01f) * level;
            buffer[i] = sum * swell * 0.5f;
        }

        var noise = new float[n];
        for (var i = 0; i < n; i++) noise[i] = Pcm.White(random);
        var rumble = Biquad.LowPass(220f, 0.7f, Pcm.Rate);
        var rumble2 = Biquad.LowPass(220f, 0.7f, Pcm.Rate);
        SeamlessLoop.AddCircular(buffer, noise, x => rumble2.Process(rumble.Process(x)), 1.4f);
        var hiss = Biquad.BandPass(1800f, 0.5f, Pcm.Rate);
        SeamlessLoop.AddCircular(buffer, noise, x => hiss.Process(x), 0.025f);

        return SeamlessLoop.Finish(name, buffer, 0.35f);
    }
}
