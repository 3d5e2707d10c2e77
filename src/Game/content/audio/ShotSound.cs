using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// A shot indoors (see <see cref="ShotVoice"/> for what makes each weapon's its own): the supersonic crack, the muzzle blast, the low thump felt in the chest, the first
/// reflections off the booth walls and the concrete room's tail.
/// </summary>
public static class ShotSound
{
    public static AudioClip Build(string name) => Build(name, ShotVoice.Pistol9mm);

    public static AudioClip Build(string name, ShotVoice voice)
    {
        var random = new Random(voice.Seed);
        var dry = Pcm.Buffer(voice.Length);
        var crackBand = Biquad.HighPass(voice.CrackHighPassHz, 0.7f, Pcm.Rate);
        var blastBody = Biquad.LowPass(voice.BlastTopHz, 0.6f, Pcm.Rate);
        var rumble = Biquad.LowPass(180f, 0.9f, Pcm.Rate);
        var thumpPhase = 0.0;

        for (var i = 0; i < dry.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);

            // Crack: the first couple of milliseconds, bright and hard.
            var crack = crackBand.Process(noise) * Pcm.Strike(t, 0.00015f, 0.0022f);

            // Blast: broadband gas burst whose top closes as it spreads.
            blastBody.SetLowPass(900f + voice.BlastTopHz * MathF.Exp(-t / 0.018f), 0.6f, Pcm.Rate);
            var blast = blastBody.Process(noise) * Pcm.Strike(t, 0.0004f, voice.BlastDecay);

            // Thump: a falling sine (pistol: ~190 Hz to ~50 Hz), with some low noise for weight.
            var thumpHz = voice.ThumpEndHz + (voice.ThumpStartHz - voice.ThumpEndHz) * MathF.Exp(-t / 0.018f);
            thumpPhase += 2 * Math.PI * thumpHz / Pcm.Rate;
            var thump = (float)Math.Sin(thumpPhase) * Pcm.Strike(t, 0.0012f, voice.ThumpDecay)
                        + rumble.Process(noise) * 2.2f * Pcm.Strike(t, 0.002f, voice.ThumpDecay * 1.27f);

            dry[i] = crack * voice.CrackGain + blast * voice.BlastGain + thump * voice.ThumpGain;
        }

        var shot = (float[])dry.Clone();
        AddEarlyReflections(shot, dry);
        RoomReverb.Apply(shot, mix: voice.ReverbMix, decaySeconds: voice.ReverbDecay, size: 1.05f, damping: 0.6f, inputCutoffHz: 3500f);
        Pcm.SoftClip(shot, 2.2f);
        return Pcm.Finish(name, shot, voice.Peak, fadeInSeconds: 0.0002f, fadeOutSeconds: 0.08f);
    }

    /// <summary>Duller, later copies of the blast: the booth walls, the bench, the ceiling.</summary>
    private static void AddEarlyReflections(float[] into, float[] dry)
    {
        ReadOnlySpan<(float Delay, float Gain, float Cutoff)> taps =
            [(0.0047f, 0.32f, 4500f), (0.0113f, 0.26f, 3200f), (0.0191f, 0.2f, 2500f), (0.0287f, 0.14f, 1800f), (0.0413f, 0.1f, 1400f)];
        foreach (var (delay, gain, cutoff) in taps)
        {
            var offset = Pcm.Index(delay);
            var dull = Biquad.LowPass(cutoff, 0.7f, Pcm.Rate);
            for (var i = offset; i < into.Length; i++) into[i] += dull.Process(dry[i - offset]) * gain;
        }
    }
}
