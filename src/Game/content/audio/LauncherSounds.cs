using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The heavy weapons' own sounds: a rocket leaving its tube and roaring off down the range, a grenade's hollow
/// thump, their reloads, blasts close by and far away. Synthesised the first time a launcher's scene is built.
/// </summary>
internal static class LauncherSounds
{
    public const string RocketLaunch = "rocket_launch";
    public const string RocketReload = "rocket_reload";
    public const string GrenadeLaunch = "grenade_launch";
    public const string GrenadeReload = "grenade_reload";
    public const int CloseBlastVariants = 3;
    public const int DistantBlastVariants = 5;

    /// <summary>"blast_close_1" … : a blast in the range, one per explosion.</summary>
    public static string CloseBlast(int number) => $"blast_close_{number}";

    /// <summary>"blast_far_1" … : a blast somewhere out beyond the range's walls.</summary>
    public static string DistantBlast(int number) => $"blast_far_{number}";

    private static readonly ShotVoice GrenadeVoice = new(
        CrackGain: 0.05f, CrackHighPassHz: 900f, BlastGain: 0.55f, BlastDecay: 0.03f, BlastTopHz: 1600f,
        ThumpGain: 1.5f, ThumpStartHz: 150f, ThumpEndHz: 42f, ThumpDecay: 0.09f, Length: 0.7f,
        ReverbMix: 0.35f, ReverbDecay: 0.8f, Seed: 4040);

    public static AudioClip Get(SoundBank bank, string name) => bank.GetOrAdd(name, Build);

    private static AudioClip Build(string name)
    {
        switch (name)
        {
            case RocketLaunch: return Launch(name);
            case RocketReload: return ReloadRocket(name);
            case GrenadeLaunch: return GrenadeThump(name);
            case GrenadeReload: return ReloadGrenade(name);
        }
        for (var v = 1; v <= DistantBlastVariants; v++)
            if (name == DistantBlast(v)) return Distant(name, v);
        for (var v = 1; v <= CloseBlastVariants; v++)
            if (name == CloseBlast(v)) return ExplosionSound.Build(name, seed: 5100 + v * 17, size: 0.9f + 0.15f * v);
        throw new KeyNotFoundException($"No launcher sound \"{name}\".");
    }

    /// <summary>The igniter's crack and the back-blast, then the motor's roar falling in pitch as it flies away.</summary>
    private static AudioClip Launch(string name)
    {
        var random = new Random(7311);
        var buffer = Pcm.Buffer(1.7f);
        var crack = Biquad.HighPass(1500f, 0.7f, Pcm.Rate);
        var blast = Biquad.LowPass(2500f, 0.6f, Pcm.Rate);
        var roarLow = new Biquad();
        var roarHigh = new Biquad();
        var crackle = new OnePole(3000f, Pcm.Rate);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            var pop = crack.Process(noise) * Pcm.Strike(t, 0.0002f, 0.003f);
            blast.SetLowPass(300f + 2400f * MathF.Exp(-t / 0.04f), 0.6f, Pcm.Rate);
            var back = blast.Process(noise) * Pcm.Strike(t, 0.0008f, 0.07f);
            phase += 2 * Math.PI * (45f + 60f * MathF.Exp(-t / 0.05f)) / Pcm.Rate;
            var thump = (float)Math.Sin(phase) * Pcm.Strike(t, 0.002f, 0.12f);

            // The motor: a broad rushing band that slides down as the rocket pulls away, with sputtering grit.
            var centre = 1900f * MathF.Exp(-t / 0.55f) + 380f;
            roarLow.SetBandPass(centre, 0.9f, Pcm.Rate);
            roarHigh.SetBandPass(centre * 2.7f, 1.2f, Pcm.Rate);
            var swell = t < 0.05f ? t / 0.05f : MathF.Exp(-(t - 0.05f) / 0.45f);
            var grit = random.NextDouble() < 0.004 ? (float)(random.NextDouble() * 2 - 1) * 4f : 0f;
            var roar = (roarLow.Process(noise) * 2.4f + roarHigh.Process(noise) * 0.9f + crackle.LowPass(grit)) * swell;

            buffer[i] = pop * 0.6f + back * 1.2f + thump * 0.8f + roar * 0.9f;
        }
        RoomReverb.Apply(buffer, mix: 0.38f, decaySeconds: 1.1f, size: 1.3f, damping: 0.55f, inputCutoffHz: 3000f);
        Pcm.SoftClip(buffer, 1.8f);
        return Pcm.Finish(name, buffer, fadeInSeconds: 0.0002f, fadeOutSeconds: 0.2f);
    }

    /// <summary>The round leaves the barrel with a deep pop and the barrel rings hollow for a moment.</summary>
    private static AudioClip GrenadeThump(string name)
    {
        var thump = ShotSound.Build(name, GrenadeVoice);
        var samples = thump.Samples;
        // The empty tube's ring, a little below a bottle's.
        Pcm.AddPartial(samples, 0.004f, 310f, 0.18f, 0.05f);
        Pcm.AddPartial(samples, 0.004f, 720f, 0.07f, 0.03f);
        return Pcm.Finish(name, samples, fadeInSeconds: 0.0002f, fadeOutSeconds: 0.08f);
    }

    /// <summary>One sound of a reload: a clack of a kind, or a scrape (no tone) of a length at a pitch.</summary>
    private readonly record struct Step(float At, float Gain, ClackTone? Tone, float Seconds = 0, float Hz = 0);

    /// <summary>The tube lowered, a fresh rocket slid into it, the latch catching and the firing lever cocked.</summary>
    private static AudioClip ReloadRocket(string name) => Mechanism(name, 8124, 2.35f,
    [
        new(0.12f, 0.35f, Clacks.Sear), new(0.5f, 0.22f, null, 0.75f, 900f), new(1.28f, 1f, Clacks.MagazineIn),
        new(1.3f, 0.4f, Clacks.Sear), new(1.85f, 0.8f, Clacks.SlideHome),
    ]);

    /// <summary>The breech unlatched and dropped open, a round pushed in and seated, the barrel snapped shut.</summary>
    private static AudioClip ReloadGrenade(string name) => Mechanism(name, 8125, 1.85f,
    [
        new(0.08f, 0.6f, Clacks.Sear), new(0.24f, 0.8f, Clacks.MagazineOut), new(0.42f, 0.16f, null, 0.4f, 1300f),
        new(0.84f, 0.7f, Clacks.MagazineIn), new(1.18f, 1.1f, Clacks.SlideHome), new(1.45f, 0.45f, Clacks.Striker),
    ]);

    private static AudioClip Mechanism(string name, int seed, float seconds, Step[] steps)
    {
        var random = new Random(seed);
        var buffer = Pcm.Buffer(seconds);
        foreach (var step in steps)
        {
            if (step.Tone is { } tone) MechanicalSounds.Clack(buffer, step.At, step.Gain, tone, random);
            else MechanicalSounds.Scrape(buffer, step.At, step.Seconds, step.Hz, step.Gain, random);
        }
        RoomReverb.Apply(buffer, mix: 0.22f, decaySeconds: 0.6f, size: 0.9f, damping: 0.5f, inputCutoffHz: 5000f);
        Pcm.SoftClip(buffer, 1.4f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.08f);
    }

    /// <summary>
    /// A blast too far off to crack: a dull low boom arriving softly, its echoes coming back off distant walls,
    /// duller each time, and a long roll under it all.
    /// </summary>
    private static AudioClip Distant(string name, int variant)
    {
        var random = new Random(6200 + variant * 31);
        var buffer = Pcm.Buffer(3.2f);
        var body = Biquad.LowPass(260f + variant * 40f, 0.7f, Pcm.Rate);
        var roll = Biquad.LowPass(70f, 0.8f, Pcm.Rate);
        var phase = 0.0;
        var boomHz = 38f + variant * 4f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            phase += 2 * Math.PI * (boomHz + 30f * MathF.Exp(-t / 0.12f)) / Pcm.Rate;
            var boom = (float)Math.Sin(phase) * Pcm.Strike(t, 0.02f, 0.35f);
            var rumble = body.Process(noise) * 1.6f * Pcm.Strike(t, 0.015f, 0.3f) + roll.Process(noise) * 4f * Pcm.Strike(t, 0.08f, 0.9f);
            buffer[i] = boom * 0.8f + rumble;
        }
        var dry = (float[])buffer.Clone();
        ReadOnlySpan<(float Delay, float Gain, float Cutoff)> echoes = [(0.31f, 0.45f, 220f), (0.74f, 0.3f, 170f), (1.32f, 0.2f, 130f)];
        for (var e = 0; e < echoes.Length; e++)
        {
            var (delay, gain, cutoff) = echoes[e];
            var offset = Pcm.Index(delay * (0.85f + 0.1f * variant));
            var dull = Biquad.LowPass(cutoff, 0.7f, Pcm.Rate);
            for (var i = offset; i < buffer.Length; i++) buffer[i] += dull.Process(dry[i - offset]) * gain;
        }
        RoomReverb.Apply(buffer, mix: 0.5f, decaySeconds: 2.2f, size: 1.6f, damping: 0.75f, inputCutoffHz: 800f);
        Pcm.SoftClip(buffer, 1.5f);
        return Pcm.Finish(name, buffer, peak: 0.7f, fadeInSeconds: 0.01f, fadeOutSeconds: 0.4f);
    }
}
