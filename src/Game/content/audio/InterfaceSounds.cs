using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>Sounds of the controls rather than the gun: the soft tick of a button and the buzz of a refusal.</summary>
internal static class InterfaceSounds
{
    public static AudioClip UiClick(string name)
    {
        var random = new Random(5);
        var buffer = Pcm.Buffer(0.06f);
        var soft = Biquad.LowPass(6000f, 0.7f, Pcm.Rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            buffer[i] = soft.Process(Pcm.White(random)) * Pcm.Strike(t, 0.0002f, 0.0012f) * 0.6f;
        }
        Pcm.AddPartial(buffer, 0.0003f, 2100f, 0.55f, 0.007f);
        Pcm.AddPartial(buffer, 0.0003f, 3350f, 0.2f, 0.004f);
        return Pcm.Finish(name, buffer, peak: 0.6f, fadeInSeconds: 0.0003f, fadeOutSeconds: 0.015f);
    }

    /// <summary>A dull two-tone buzz, beating slowly: clearly "no" without being harsh.</summary>
    public static AudioClip Refuse(string name)
    {
        var buffer = Pcm.Buffer(0.26f);
        var dull = Biquad.LowPass(750f, 0.8f, Pcm.Rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            // Odd harmonics only, added up to 1.6 kHz: a band-limited square with no aliasing.
            var tone = 0f;
            for (var n = 1; n * 104f < 1600f; n += 2)
                tone += (MathF.Sin(2 * MathF.PI * 98f * n * t) + MathF.Sin(2 * MathF.PI * 104f * n * t)) / n;
            var envelope = MathF.Min(1f, t / 0.008f) * MathF.Min(1f, (0.26f - t) / 0.07f);
            buffer[i] = dull.Process(tone * 0.5f) * envelope;
        }
        Pcm.SoftClip(buffer, 1.8f);
        return Pcm.Finish(name, buffer, fadeInSeconds: 0.002f, fadeOutSeconds: 0.02f);
    }
}
