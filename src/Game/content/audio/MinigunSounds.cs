using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The rotary gun's own sounds: its report, the looping whine of the barrels' drive and the belt reload. The
/// drive loop is recorded at full spin; the controller lowers its pitch with the spin, so one loop gives the
/// spin-up, the steady whine and the coast-down.
/// </summary>
internal static class MinigunSounds
{
    public const float ServoLoopSeconds = 1f;

    /// <summary>
    /// A full-power rifle round: hard crack, a tight blast and a short thump, and less room than a pistol's. Each shot
    /// cuts the last one off 33 ms in at full rate, so the blast and thump are made short enough that every round's
    /// attack stands clear of what is left of the one before; only the last shot's room tail is heard.
    /// </summary>
    public static readonly ShotVoice Report = new(
        CrackGain: 1f, CrackHighPassHz: 1700f, BlastGain: 1.15f, BlastDecay: 0.008f, BlastTopHz: 6500f,
        ThumpGain: 0.7f, ThumpStartHz: 170f, ThumpEndHz: 58f, ThumpDecay: 0.012f,
        Length: 0.55f, ReverbMix: 0.3f, ReverbDecay: 0.8f, Seed: 134);

    /// <summary>
    /// One second of the drive at full spin, seamless: the motor's whine and its harmonics, the gear mesh, the air
    /// the six barrels beat fifteen times a second, and the bolts' cams ticking in their track.
    /// </summary>
    public static AudioClip Servo(string name)
    {
        var random = new Random(600);
        var n = Pcm.Index(ServoLoopSeconds);
        var loop = new float[n];
        const float barrelHz = 15f; // six barrels at two and a half turns a second

        // Whole numbers of cycles per loop, so nothing jumps where it starts over.
        ReadOnlySpan<(float Hz, float Level)> motor = [(180f, 0.32f), (360f, 0.2f), (540f, 0.08f), (1260f, 0.12f), (2520f, 0.035f)];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Pcm.Rate;
            var sum = 0f;
            foreach (var (hz, level) in motor) sum += MathF.Sin(MathF.Tau * hz * t + hz * 0.013f) * level;
            // The gear mesh wavers with the barrels' beat.
            var beat = 0.5f + 0.5f * MathF.Cos(MathF.Tau * barrelHz * t);
            sum += MathF.Sin(MathF.Tau * 900f * t) * (0.08f + 0.06f * beat);
            loop[i] = sum;
        }

        var noise = new float[n];
        for (var i = 0; i < n; i++) noise[i] = Pcm.White(random);
        var air = Biquad.BandPass(650f, 0.6f, Pcm.Rate);
        var airTop = Biquad.LowPass(2400f, 0.7f, Pcm.Rate);
        var whoosh = new float[n];
        SeamlessLoop.AddCircular(whoosh, noise, x => airTop.Process(air.Process(x)), 1f);
        for (var i = 0; i < n; i++)
        {
            var phase = barrelHz * i / (float)Pcm.Rate;
            var pulse = MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.Tau * phase), 2f);
            loop[i] += whoosh[i] * (0.35f + 0.9f * pulse);
        }

        // Cam ticks, two per barrel pass; rings that run past the end fold back onto the start.
        var ticks = new float[n + Pcm.Index(0.05f)];
        var tickBand = Biquad.BandPass(3400f, 1.2f, Pcm.Rate);
        for (var k = 0; k < barrelHz * 2 * ServoLoopSeconds; k++)
        {
            var at = k / (barrelHz * 2);
            var start = Pcm.Index(at);
            var length = Pcm.Index(0.006f);
            for (var i = 0; i < length; i++)
                ticks[start + i] += tickBand.Process(Pcm.White(random)) * Pcm.Strike(i / (float)Pcm.Rate, 0.0001f, 0.0009f);
            Pcm.AddPartial(ticks, at, 2300f * (0.97f + 0.06f * (float)random.NextDouble()), 0.05f, 0.006f);
        }
        for (var i = 0; i < ticks.Length; i++) loop[i % n] += ticks[i] * 0.55f;

        return SeamlessLoop.Finish(name, loop, 0.6f);
    }

    /// <summary>Feed cover unlatched and thrown open, the spent belt pulled out, the new one laid in, cover slammed, drive checked.</summary>
    public static AudioClip Reload(string name, float seconds)
    {
        var random = new Random(2800);
        var buffer = Pcm.Buffer(seconds);
        MechanicalSounds.Clack(buffer, 0.36f, 0.3f, Clacks.Sear, random);
        MechanicalSounds.Clack(buffer, 0.55f, 0.45f, Clacks.Sear, random);
        MechanicalSounds.Clack(buffer, 0.6f, 0.8f, Clacks.MagazineOut, random);
        Rattle(buffer, 0.72f, 9, 0.028f, 0.35f, random);
        Rattle(buffer, 1.12f, 10, 0.024f, 0.4f, random);
        MechanicalSounds.Clack(buffer, 1.42f, 0.55f, Clacks.MagazineIn, random);
        MechanicalSounds.Clack(buffer, 2.0f, 1.2f, Clacks.SlideHome, random);
        MechanicalSounds.Clack(buffer, 2.26f, 0.7f, Clacks.MagazineIn, random);
        RoomReverb.Apply(buffer, mix: 0.22f, decaySeconds: 0.5f, size: 0.85f, damping: 0.5f, inputCutoffHz: 5000f);
        Pcm.SoftClip(buffer, 1.4f);
        return Pcm.Finish(name, buffer, fadeOutSeconds: 0.06f);
    }

    /// <summary>Belt links dragging over the feeder's edge: light clacks, unevenly spaced.</summary>
    private static void Rattle(float[] buffer, float at, int links, float gap, float gain, Random random)
    {
        for (var k = 0; k < links; k++)
        {
            var when = at + k * gap * (0.8f + 0.4f * (float)random.NextDouble());
            MechanicalSounds.Clack(buffer, when, gain * (0.6f + 0.4f * (float)random.NextDouble()), Clacks.Sear, random);
        }
    }
}
