using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// Slow-motion cues: air through a narrow band sweeping down (time slowing) or up (time returning), with a low tone
/// gliding the same way, like a tape changing speed.
/// </summary>
internal static class WhooshSounds
{
    public static AudioClip Down(string name) => Sweep(name, 0.8f, fromHz: 3800f, toHz: 140f, toneFrom: 240f, toneTo: 42f, rising: false, seed: 61);

    public static AudioClip Up(string name) => Sweep(name, 0.7f, fromHz: 140f, toHz: 3800f, toneFrom: 42f, toneTo: 240f, rising: true, seed: 62);

    private static AudioClip Sweep(string name, float seconds, float fromHz, float toHz, float toneFrom, float toneTo, bool rising, int seed)
    {
        var random = new Random(seed);
        var buffer = Pcm.Buffer(seconds);
        // Two band-passes in a row give steep sides, so the moving band is heard as a pitch and not as hiss.
        var band = new Biquad();
        var band2 = new Biquad();
        var octave = new Biquad();
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = i / (float)buffer.Length;
            var hz = fromHz * MathF.Pow(toHz / fromHz, x);
            band.SetBandPass(hz, 2.2f, Pcm.Rate);
            band2.SetBandPass(hz, 2.2f, Pcm.Rate);
            octave.SetBandPass(hz * 2.1f, 3f, Pcm.Rate);
            var noise = Pcm.White(random);
            var air = band2.Process(band.Process(noise)) * 2.2f + 0.25f * octave.Process(noise);

            var toneHz = toneFrom * MathF.Pow(toneTo / toneFrom, x);
            phase += 2 * Math.PI * toneHz / Pcm.Rate;
            var tone = (float)Math.Sin(phase) * 0.35f;

            // Falling sweeps arrive at once and fade; rising ones build up and cut off near the top.
            var envelope = rising
                ? MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 1.7f)), 1.2f)
                : MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.55f)), 1.2f);
            buffer[i] = (air * 1.6f + tone) * envelope;
        }
        RoomReverb.Apply(buffer, mix: 0.2f, decaySeconds: 0.6f, size: 1f, damping: 0.5f, inputCutoffHz: 4000f);
        Pcm.SoftClip(buffer, 1.3f);
        return Pcm.Finish(name, buffer, fadeInSeconds: 0.005f, fadeOutSeconds: 0.04f);
    }
}
