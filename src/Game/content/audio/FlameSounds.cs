using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>The flamethrower's sounds: the roar of the burning jet (a seamless loop) and the tank being changed.</summary>
internal static class FlameSounds
{
    public const string Roar = "flame_roar";
    public const string Refill = "flame_refill";
    /// <summary>Long, so the loop comes round seldom: a player hears the same crackle no more than every few seconds.</summary>
    public const float RoarLoopSeconds = 6f;

    /// <summary>
    /// The roar: a deep rumble and a rushing body of filtered noise that flutter as the flame billows, the hiss of
    /// the nozzle and the crackle of burning fuel. Every part repeats exactly over the loop, so it plays without a seam.
    /// </summary>
    public static AudioClip BuildRoar(string name)
    {
        var random = new Random(91);
        var n = Pcm.Index(RoarLoopSeconds);
        var noise = new float[n];
        for (var i = 0; i < n; i++) noise[i] = Pcm.White(random);

        var rumble = Filtered(noise, Biquad.LowPass(150f, 0.7f, Pcm.Rate), Biquad.LowPass(150f, 0.7f, Pcm.Rate), 3.2f);
        var body = Filtered(noise, Biquad.BandPass(420f, 0.6f, Pcm.Rate), Biquad.LowPass(1200f, 0.7f, Pcm.Rate), 1f);
        var rush = Filtered(noise, Biquad.BandPass(1500f, 0.5f, Pcm.Rate), Biquad.HighPass(700f, 0.7f, Pcm.Rate), 0.32f);
        var hiss = Filtered(noise, Biquad.HighPass(4500f, 0.7f, Pcm.Rate), Biquad.LowPass(11000f, 0.7f, Pcm.Rate), 0.09f);

        var buffer = new float[n];
        for (var i = 0; i < n; i++)
        {
            // Whole numbers of cycles in the loop: slow surges (under 4 Hz), and the faster flutter of a billowing flame (8 to 16 Hz).
            var x = i / (float)n * MathF.Tau;
            var surge = 1f + 0.16f * MathF.Sin(4 * x) + 0.1f * MathF.Sin(10 * x + 1f) + 0.06f * MathF.Sin(22 * x + 2f);
            var flutter = 1f + 0.22f * MathF.Sin(46 * x + 0.4f) + 0.14f * MathF.Sin(62 * x + 2.2f) + 0.08f * MathF.Sin(94 * x + 1.1f);
            buffer[i] = rumble[i] * surge + body[i] * surge * flutter + rush[i] * flutter + hiss[i];
        }
        AddCrackle(buffer, random, perSecond: 38f, level: 0.55f);

        Pcm.SoftClip(buffer, 1.3f);
        return SeamlessLoop.Finish(name, buffer, 0.8f);
    }

    /// <summary>
    /// Changing the tank, in step with the reload clip: the latch, the empty tank swung out, the full one seated
    /// (the tank is full from here), the hiss as it pressurises, the valve's ratchet and the igniter relighting.
    /// </summary>
    public static AudioClip BuildRefill(string name)
    {
        var random = new Random(4321);
        var buffer = Pcm.Buffer(2.15f);

        MechanicalSounds.Clack(buffer, 0.3f, 0.5f, Clacks.Sear, random);
        MechanicalSounds.Clack(buffer, 0.34f, 0.6f, Clacks.MagazineOut, random);
        MechanicalSounds.Scrape(buffer, 0.42f, 0.3f, 900f, 0.14f, random);
        MechanicalSounds.Scrape(buffer, 0.8f, 0.22f, 1100f, 0.12f, random);
        MechanicalSounds.Clack(buffer, 1.04f, 1f, Clacks.MagazineIn, random);
        Pcm.AddPartial(buffer, 1.04f, 95f, 0.5f, 0.09f);
        Hiss(buffer, 1.1f, 0.55f, 0.22f, random);
        foreach (var at in new[] { 1.26f, 1.38f, 1.5f })
            MechanicalSounds.Clack(buffer, at, 0.35f, Clacks.Sear, random);
        MechanicalSounds.Clack(buffer, 1.72f, 0.3f, Clacks.Striker, random);
        MechanicalSounds.Clack(buffer, 1.8f, 0.3f, Clacks.Striker, random);
        Puff(buffer, 1.82f, 0.25f, 0.5f, random);

        RoomReverb.Apply(buffer, mix: 0.2f, decaySeconds: 0.5f, size: 0.8f, damping: 0.5f, inputCutoffHz: 5000f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.08f);
    }

    /// <summary>Noise through two filters, run over the loop as if it had been playing.</summary>
    private static float[] Filtered(float[] noise, Biquad first, Biquad second, float gain)
    {
        var into = new float[noise.Length];
        SeamlessLoop.AddCircular(into, noise, x => second.Process(first.Process(x)), gain);
        return into;
    }

    /// <summary>Short bright bursts at random moments, wrapped round the loop's end so the crackle has no seam either.</summary>
    private static void AddCrackle(float[] buffer, Random random, float perSecond, float level)
    {
        var n = buffer.Length;
        var count = (int)(perSecond * n / Pcm.Rate);
        var length = Pcm.Index(0.012f);
        for (var c = 0; c < count; c++)
        {
            var at = random.Next(n);
            var loudness = (float)Math.Pow(random.NextDouble(), 2.2) * level;
            var band = Biquad.BandPass(1800f + 3200f * (float)random.NextDouble(), 1.2f, Pcm.Rate);
            var tau = 0.0008f + 0.0025f * (float)random.NextDouble();
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)Pcm.Rate;
                buffer[(at + i) % n] += band.Process(Pcm.White(random)) * Pcm.Strike(t, 0.0002f, tau) * loudness;
            }
        }
    }

    /// <summary>Gas rushing in: high noise that swells quickly and dies away.</summary>
    private static void Hiss(float[] buffer, float at, float duration, float gain, Random random)
    {
        var start = Pcm.Index(at);
        var length = Math.Min(buffer.Length - start, Pcm.Index(duration));
        var high = Biquad.HighPass(2600f, 0.7f, Pcm.Rate);
        var top = Biquad.LowPass(9000f, 0.7f, Pcm.Rate);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Pcm.Rate;
            buffer[start + i] += top.Process(high.Process(Pcm.White(random))) * Pcm.Strike(t, 0.06f, duration / 3f) * gain;
        }
    }

    /// <summary>The pilot catching: a soft, low whoomp.</summary>
    private static void Puff(float[] buffer, float at, float duration, float gain, Random random)
    {
        var start = Pcm.Index(at);
        var length = Math.Min(buffer.Length - start, Pcm.Index(duration));
        var low = Biquad.LowPass(380f, 0.8f, Pcm.Rate);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Pcm.Rate;
            buffer[start + i] += low.Process(Pcm.White(random)) * Pcm.Strike(t, 0.02f, duration / 4f) * gain * 3f;
        }
    }
}
