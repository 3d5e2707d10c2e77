using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// Brass casings: a small thin tube rings at a few kHz with partials that are not multiples of each other,
/// which is what makes it read as metal rather than a note. Each variant has its own pitch and bounce pattern.
/// </summary>
internal static class CasingSounds
{
    // Mode ratios of a short open tube, measured-ish; the upper ones die faster.
    private static readonly float[] ModeRatios = [1f, 1.47f, 2.09f, 2.56f, 3.17f, 3.84f, 4.61f];
    private static readonly float[] ModeTaus = [0.11f, 0.085f, 0.065f, 0.05f, 0.038f, 0.028f, 0.02f];
    private static readonly float[] ModeLevels = [1f, 0.75f, 0.6f, 0.45f, 0.34f, 0.24f, 0.16f];

    /// <summary>Casing hitting concrete and bouncing a few times, each bounce shorter and quieter.</summary>
    public static AudioClip Land(string name, int variant)
    {
        var random = new Random(4040 + variant * 97);
        var buffer = Pcm.Buffer(0.62f + 0.04f * variant);
        var fundamental = variant switch { 1 => 3900f, 2 => 4350f, _ => 3600f };

        var at = 0.006f;
        var gap = 0.1f + 0.025f * variant + 0.02f * (float)random.NextDouble();
        var level = 1f;
        var bounces = 5 + variant % 2;
        for (var b = 0; b < bounces && at < buffer.Length / (float)Pcm.Rate - 0.05f; b++)
        {
            Ting(buffer, at, fundamental, level, b == 0 ? 1f : 0.6f, random);
            at += gap * (0.9f + 0.2f * (float)random.NextDouble());
            gap *= 0.58f + 0.08f * (float)random.NextDouble();
            level *= 0.5f + 0.12f * (float)random.NextDouble();
        }
        // The last hops are too small to ring: a short rattle of ticks as it settles.
        for (var k = 0; k < 4 && at < buffer.Length / (float)Pcm.Rate - 0.03f; k++)
        {
            Tick(buffer, at, level * 0.7f, random);
            at += 0.012f + 0.01f * (float)random.NextDouble();
            level *= 0.7f;
        }

        RoomReverb.Apply(buffer, mix: 0.12f, decaySeconds: 0.45f, size: 0.7f, damping: 0.3f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.05f);
    }

    /// <summary>The casing leaving the port: a light tink off the slide and a tiny scrape, kept quiet.</summary>
    public static AudioClip Drop(string name, int variant)
    {
        var random = new Random(808 + variant * 31);
        var buffer = Pcm.Buffer(0.26f);
        var fundamental = variant switch { 1 => 5200f, 2 => 5700f, _ => 4800f };
        Tick(buffer, 0.004f, 0.8f, random);
        Ting(buffer, 0.006f, fundamental, 0.45f, 0.35f, random);
        Ting(buffer, 0.05f + 0.02f * variant, fundamental * 1.04f, 0.18f, 0.3f, random);
        return Pcm.Finish(name, buffer, peak: 0.5f, fadeOutSeconds: 0.04f);
    }

    /// <summary>One strike: a bright click from the concrete and the casing's modes, each hit a little different.</summary>
    private static void Ting(float[] buffer, float at, float fundamental, float level, float ringLength, Random random)
    {
        Tick(buffer, at, level * 0.8f, random);
        for (var m = 0; m < ModeRatios.Length; m++)
        {
            // Where the casing is struck changes which modes speak; detune a hair per hit.
            var hz = fundamental * ModeRatios[m] * (0.985f + 0.03f * (float)random.NextDouble());
            var strength = ModeLevels[m] * (0.35f + 0.65f * (float)random.NextDouble());
            Pcm.AddPartial(buffer, at, hz, level * strength * 0.5f, ModeTaus[m] * ringLength, (float)(random.NextDouble() * Math.Tau));
        }
        // A softer low mode: the casing body knocking on the floor.
        Pcm.AddPartial(buffer, at, 1350f + 200f * (float)random.NextDouble(), level * 0.18f, 0.012f, 0);
    }

    private static void Tick(float[] buffer, float at, float level, Random random)
    {
        var start = Pcm.Index(at);
        var bright = Biquad.HighPass(2500f, 0.7f, Pcm.Rate);
        var length = Math.Min(buffer.Length - start, Pcm.Index(0.006f));
        for (var i = 0; i < length; i++)
            buffer[start + i] += bright.Process(Pcm.White(random)) * Pcm.Strike(i / (float)Pcm.Rate, 0.00008f, 0.0006f) * level;
    }
}
