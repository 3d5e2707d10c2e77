using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// An explosion in a large hall: a hard crack, a burst of gas whose top closes as it spreads, a falling sub-bass
/// thump and the rumble of things landing.
/// </summary>
internal static class ExplosionSound
{
    /// <param name="seed">Its own noise: blasts built with different seeds are heard as different blasts.</param>
    /// <param name="size">Above 1 a bigger charge: a longer, deeper roll and a longer tail.</param>
    public static AudioClip Build(string name, int seed = 4077, float size = 1f)
    {
        var random = new Random(seed);
        var buffer = Pcm.Buffer(1.6f * size);
        var crackBand = Biquad.HighPass(1800f, 0.7f, Pcm.Rate);
        var body = Biquad.LowPass(4000f, 0.6f, Pcm.Rate);
        var rumble = Biquad.LowPass(110f, 0.8f, Pcm.Rate);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            var crack = crackBand.Process(noise) * Pcm.Strike(t, 0.0003f, 0.004f);
            body.SetLowPass(260f + 3800f * MathF.Exp(-t / 0.05f), 0.6f, Pcm.Rate);
            var blast = body.Process(noise) * Pcm.Strike(t, 0.001f, 0.11f * size);
            var hz = (34f + 70f * MathF.Exp(-t / 0.07f)) / MathF.Sqrt(size);
            phase += 2 * Math.PI * hz / Pcm.Rate;
            var thump = (float)Math.Sin(phase) * Pcm.Strike(t, 0.003f, 0.28f * size);
            var roll = rumble.Process(noise) * 3.2f * Pcm.Strike(t, 0.02f, 0.45f * size);
            buffer[i] = crack * 0.7f + blast * 1.3f + thump * 0.9f + roll;
        }
        RoomReverb.Apply(buffer, mix: 0.35f, decaySeconds: 1.3f * size, size: 1.4f, damping: 0.55f, inputCutoffHz: 2500f);
        Pcm.SoftClip(buffer, 2.4f);
        return Pcm.Finish(name, buffer, fadeInSeconds: 0.0003f, fadeOutSeconds: 0.25f);
    }
}
