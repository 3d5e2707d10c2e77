using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>The gun's own mechanics: the dry trigger click and the three clacks of a reload.</summary>
internal static class MechanicalSounds
{
    public static AudioClip DryClick(string name)
    {
        var random = new Random(77);
        var buffer = Pcm.Buffer(0.16f);
        // The trigger bar lets go of the striker, then the striker stops on its channel a moment later.
        Clack(buffer, 0.004f, 0.55f, Clacks.Sear, random);
        Clack(buffer, 0.017f, 1f, Clacks.Striker, random);
        RoomReverb.Apply(buffer, mix: 0.14f, decaySeconds: 0.35f, size: 0.6f, damping: 0.5f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.03f);
    }

    public static AudioClip Reload(string name) => MagazineReload(name, ReloadBeats.Pistol9mm);

    /// <summary>
    /// A magazine change: the release button, the magazine sliding down and out, the new one sliding in and
    /// seating, then the slide going home — released from lock, or racked back first.
    /// </summary>
    public static AudioClip MagazineReload(string name, in ReloadBeats beats)
    {
        var random = new Random(beats.Seed);
        var buffer = Pcm.Buffer(beats.Length);
        var sear = Clacks.Sear.Scaled(beats.Tone);

        Clack(buffer, beats.Release, 0.28f, sear, random);
        Scrape(buffer, beats.Release + 0.02f, 0.2f, 1700f * beats.Tone, 0.1f, random);
        Clack(buffer, beats.MagazineOut, 0.55f, Clacks.MagazineOut.Scaled(beats.Tone), random);

        Scrape(buffer, beats.MagazineIn - 0.1f, 0.1f, 2300f * beats.Tone, 0.12f, random);
        Clack(buffer, beats.MagazineIn, 0.85f, Clacks.MagazineIn.Scaled(beats.Tone), random);
        Clack(buffer, beats.MagazineIn + 0.013f, 0.3f, sear, random);

        if (beats.Racked)
        {
            // Pulled back against the spring to the stop, then let go.
            Scrape(buffer, beats.SlideHome - 0.08f, 0.05f, 2900f * beats.Tone, 0.1f, random);
            Clack(buffer, beats.SlideHome - 0.03f, 0.5f, sear, random);
        }
        else Clack(buffer, beats.SlideHome - 0.03f, 0.25f, sear, random);
        Clack(buffer, beats.SlideHome, 1.2f, Clacks.SlideHome.Scaled(beats.Tone), random);

        RoomReverb.Apply(buffer, mix: 0.22f, decaySeconds: 0.5f, size: 0.8f, damping: 0.5f, inputCutoffHz: 5000f);
        Pcm.SoftClip(buffer, 1.4f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.06f);
    }

    /// <summary>One metal-on-metal hit: a noise click through a band, a low knock and a few inharmonic rings.</summary>
    internal static void Clack(float[] buffer, float at, float gain, in ClackTone tone, Random random)
    {
        var start = Pcm.Index(at);
        var band = Biquad.BandPass(tone.ClickHz, tone.ClickQ, Pcm.Rate);
        var length = Math.Min(buffer.Length - start, Pcm.Index(tone.ClickTau * 9f));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Pcm.Rate;
            buffer[start + i] += band.Process(Pcm.White(random)) * Pcm.Strike(t, 0.0001f, tone.ClickTau) * tone.ClickLevel * gain;
        }
        Pcm.AddPartial(buffer, at, tone.KnockHz, tone.KnockLevel * gain, tone.KnockTau, (float)random.NextDouble());
        for (var p = 0; p < tone.RingHz.Length; p++)
        {
            // Small random detune and strength per hit, so repeated clacks are not identical.
            var hz = tone.RingHz[p] * (0.98f + 0.04f * (float)random.NextDouble());
            var level = tone.RingLevel * gain * (0.6f + 0.4f * (float)random.NextDouble()) / (1 + p * 0.5f);
            Pcm.AddPartial(buffer, at, hz, level, tone.RingTau / (1 + p * 0.35f), (float)(random.NextDouble() * Math.Tau));
        }
    }

    /// <summary>Metal sliding on polymer: band-passed noise under a swell.</summary>
    internal static void Scrape(float[] buffer, float at, float duration, float hz, float gain, Random random)
    {
        var start = Pcm.Index(at);
        var length = Math.Min(buffer.Length - start, Pcm.Index(duration));
        var band = Biquad.BandPass(hz, 1.4f, Pcm.Rate);
        var top = Biquad.LowPass(hz * 2.5f, 0.7f, Pcm.Rate);
        var grit = new OnePole(30f, Pcm.Rate);
        for (var i = 0; i < length; i++)
        {
            var x = i / (float)length;
            var swell = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
            // Slow random wobble in level: the rough surfaces catch and let go.
            var catchLevel = 0.6f + 3f * MathF.Abs(grit.LowPass(Pcm.White(random)));
            buffer[start + i] += top.Process(band.Process(Pcm.White(random))) * swell * catchLevel * gain;
        }
    }
}

/// <summary>What one kind of mechanical hit sounds like.</summary>
internal readonly record struct ClackTone(
    float ClickHz, float ClickQ, float ClickTau, float ClickLevel,
    float KnockHz, float KnockTau, float KnockLevel,
    float[] RingHz, float RingTau, float RingLevel)
{
    /// <summary>The same hit on a heavier (below 1) or lighter part: every frequency moved by <paramref name="factor"/>.</summary>
    public ClackTone Scaled(float factor)
    {
        if (factor == 1f) return this;
        var rings = new float[RingHz.Length];
        for (var i = 0; i < rings.Length; i++) rings[i] = RingHz[i] * factor;
        return this with { ClickHz = ClickHz * factor, KnockHz = KnockHz * factor, RingHz = rings };
    }
}

/// <summary>When the parts of a magazine change sound, in seconds from its start, and how heavy the gun rings.</summary>
/// <param name="Racked">The slide is pulled back and let go, not released from its lock.</param>
/// <param name="Tone">Below 1 for a heavier gun: every ring and knock lower.</param>
internal readonly record struct ReloadBeats(float Length, float Release, float MagazineOut, float MagazineIn, float SlideHome, bool Racked = false, float Tone = 1f, int Seed = 1234)
{
    public static ReloadBeats Pistol9mm => new(1.42f, 0.05f, 0.27f, 0.72f, 1.1f);
}

internal static class Clacks
{
    public static readonly ClackTone Sear = new(4200f, 1.6f, 0.0008f, 1f, 2900f, 0.006f, 0.25f, [4700f, 6900f], 0.005f, 0.15f);
    public static readonly ClackTone Striker = new(2100f, 1.2f, 0.0014f, 1f, 880f, 0.012f, 0.35f, [1650f, 3100f, 4550f], 0.012f, 0.22f);
    public static readonly ClackTone MagazineOut = new(1800f, 0.9f, 0.002f, 0.9f, 330f, 0.022f, 0.5f, [1310f, 2420f, 3700f], 0.018f, 0.2f);
    public static readonly ClackTone MagazineIn = new(1500f, 0.8f, 0.0025f, 1f, 260f, 0.025f, 0.7f, [1120f, 2050f, 3330f, 5100f], 0.02f, 0.25f);
    public static readonly ClackTone SlideHome = new(2600f, 0.7f, 0.003f, 1.1f, 180f, 0.03f, 0.8f, [1750f, 2910f, 4420f, 6300f, 8100f], 0.032f, 0.3f);
}
