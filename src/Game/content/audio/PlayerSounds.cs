using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The walking player's sounds: footstep loops at a walk, a run and a creep on a gritty concrete roof, hands and
/// boots on steel rungs, the push-off of a jump, a landing, and three different cries of pain. Each loop holds
/// four steps placed on a circle, so a step's tail that runs past the end comes back in at the start: no seam.
/// </summary>
internal static class PlayerSounds
{
    public const string Walk = "steps_walk";
    public const string Run = "steps_run";
    public const string Crouch = "steps_crouch";
    public const string Climb = "steps_climb";
    public const string Jump = "jump";
    public const string Land = "land";
    public const int HurtVariants = 3;

    public static string Hurt(int number) => $"hurt_{number}";

    private readonly record struct Gait(float StepSeconds, float Level, float Thump, float Scuff, int Seed);

    public static AudioClip Steps(string name) => name switch
    {
        Run => StepLoop(name, new Gait(0.34f, 1f, 1.25f, 0.8f, 21)),
        Crouch => StepLoop(name, new Gait(0.78f, 0.45f, 0.5f, 1.3f, 33)),
        _ => StepLoop(name, new Gait(0.53f, 0.75f, 1f, 1f, 11)),
    };

    private static AudioClip StepLoop(string name, Gait gait)
    {
        var random = new Random(gait.Seed);
        var loop = new float[Pcm.Index(gait.StepSeconds * 4)];
        for (var step = 0; step < 4; step++)
        {
            // Left and right land a little differently, and no two steps are spaced quite alike.
            var at = step * gait.StepSeconds + (float)(random.NextDouble() - 0.5) * 0.03f;
            var level = gait.Level * (step % 2 == 0 ? 1f : 0.86f) * (0.9f + 0.2f * (float)random.NextDouble());
            Footfall(loop, Pcm.Index(at), level, gait, random);
        }
        Pcm.RemoveDc(loop);
        Pcm.Normalize(loop, 0.7f * gait.Level);
        return new AudioClip(name, Pcm.Rate, loop);
    }

    /// <summary>Heel, then the roll onto the sole: a dull thump, a gritty scuff and a few grains of grit.</summary>
    private static void Footfall(float[] loop, int start, float level, Gait gait, Random random)
    {
        var thump = Biquad.LowPass(260f, 0.9f, Pcm.Rate);
        var scuff = Biquad.BandPass(2300f + 600f * (float)random.NextDouble(), 0.9f, Pcm.Rate);
        var length = Pcm.Index(0.16f);
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            var heel = thump.Process(noise) * Pcm.Strike(t, 0.002f, 0.022f) * 3.2f * gait.Thump;
            var sole = scuff.Process(noise) * Pcm.Strike(t - 0.028f, 0.01f, 0.045f) * 0.55f * gait.Scuff;
            var grit = random.NextDouble() < 0.004 * Pcm.Strike(t - 0.02f, 0.005f, 0.05f) ? Pcm.White(random) * 0.35f : 0f;
            AddAround(loop, start + i, (heel + sole + grit) * level);
        }
    }

    /// <summary>Hands and boots on steel rungs, a rung every half second: a short ring over a thud.</summary>
    public static AudioClip ClimbLoop(string name)
    {
        var random = new Random(44);
        var loop = new float[Pcm.Index(2f)];
        var one = new float[Pcm.Index(0.35f)];
        for (var k = 0; k < 4; k++)
        {
            Array.Clear(one);
            var hand = k % 2 == 0;
            var fundamental = hand ? 610f : 470f;
            Pcm.AddPartial(one, 0.002f, fundamental, 0.32f, 0.06f);
            Pcm.AddPartial(one, 0.002f, fundamental * 2.41f, 0.2f, 0.04f);
            Pcm.AddPartial(one, 0.002f, fundamental * 3.93f, 0.12f, 0.025f);
            var low = Biquad.LowPass(hand ? 400f : 220f, 0.8f, Pcm.Rate);
            for (var i = 0; i < Pcm.Index(0.06f); i++) one[i] += low.Process(Pcm.White(random)) * Pcm.Strike(i / (float)Pcm.Rate, 0.001f, 0.015f) * (hand ? 1.2f : 2.4f);
            var start = Pcm.Index(k * 0.5f + (float)(random.NextDouble() - 0.5) * 0.02f);
            for (var i = 0; i < one.Length; i++) AddAround(loop, start + i, one[i] * (hand ? 0.7f : 1f));
        }
        RoomReverb.Apply(loop, mix: 0.1f, decaySeconds: 0.3f, size: 0.5f);
        Pcm.RemoveDc(loop);
        Pcm.Normalize(loop, 0.55f);
        return new AudioClip(name, Pcm.Rate, loop);
    }

    /// <summary>Pushing off: the boots' scrape and a rush of clothing.</summary>
    public static AudioClip JumpClip(string name)
    {
        var random = new Random(7);
        var buffer = Pcm.Buffer(0.32f);
        var scrape = Biquad.BandPass(1900f, 0.8f, Pcm.Rate);
        var cloth = new Biquad();
        var thump = Biquad.LowPass(180f, 0.8f, Pcm.Rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            cloth.SetBandPass(700f + 2200f * t / 0.32f, 0.7f, Pcm.Rate);
            buffer[i] = scrape.Process(noise) * Pcm.Strike(t, 0.004f, 0.035f) * 0.7f
                + thump.Process(noise) * Pcm.Strike(t, 0.002f, 0.03f) * 2f
                + cloth.Process(noise) * MathF.Sin(MathF.PI * Math.Clamp(t / 0.3f, 0f, 1f)) * 0.35f;
        }
        return Pcm.Finish(name, buffer, peak: 0.6f, fadeOutSeconds: 0.05f);
    }

    /// <summary>Both boots hitting the roof at once: a heavy thud with grit, and the knees taking it.</summary>
    public static AudioClip LandClip(string name)
    {
        var random = new Random(8);
        var buffer = Pcm.Buffer(0.45f);
        var body = Biquad.LowPass(140f, 1.1f, Pcm.Rate);
        var grit = Biquad.BandPass(2600f, 0.7f, Pcm.Rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var noise = Pcm.White(random);
            buffer[i] = body.Process(noise) * Pcm.Strike(t, 0.003f, 0.07f) * 5f
                + grit.Process(noise) * (Pcm.Strike(t, 0.002f, 0.04f) + 0.6f * Pcm.Strike(t - 0.03f, 0.004f, 0.05f)) * 0.6f;
        }
        Pcm.AddPartial(buffer, 0.002f, 62f, 0.35f, 0.09f);
        return Pcm.Finish(name, buffer, peak: 0.85f, fadeOutSeconds: 0.08f);
    }

    /// <summary>A short cry: a falling voiced pulse through a vowel's formants, with breath on it.</summary>
    public static AudioClip HurtClip(string name, int variant)
    {
        var (pitch, f1, f2, f3, seconds) = variant switch
        {
            1 => (150f, 760f, 1250f, 2500f, 0.3f),    // "agh"
            2 => (118f, 420f, 900f, 2300f, 0.26f),    // "oof"
            _ => (132f, 620f, 1150f, 2450f, 0.28f),   // "uh"
        };
        var random = new Random(300 + variant);
        var buffer = Pcm.Buffer(seconds + 0.08f);
        var formants = new[] { Biquad.BandPass(f1, 5f, Pcm.Rate), Biquad.BandPass(f2, 7f, Pcm.Rate), Biquad.BandPass(f3, 9f, Pcm.Rate) };
        ReadOnlySpan<float> gains = [1f, 0.55f, 0.25f];
        var breath = Biquad.BandPass(1600f, 0.6f, Pcm.Rate);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / (float)Pcm.Rate;
            var envelope = Pcm.Strike(t, 0.025f, seconds * 0.45f) * (t < seconds ? 1f : MathF.Exp(-(t - seconds) / 0.02f));
            // The cry breaks upward, then sags; a little jitter keeps it from sounding like a buzzer.
            var hz = pitch * (1.12f - 0.3f * t / seconds) * (1f + 0.015f * (float)(random.NextDouble() - 0.5));
            phase += hz / Pcm.Rate;
            var pulse = (float)(phase - Math.Floor(phase)) * 2f - 1f;
            var voice = 0f;
            for (var k = 0; k < formants.Length; k++) voice += formants[k].Process(pulse) * gains[k];
            buffer[i] = (voice * 3f + breath.Process(Pcm.White(random)) * 0.25f) * envelope;
        }
        RoomReverb.Apply(buffer, mix: 0.08f, decaySeconds: 0.25f, size: 0.4f);
        return Pcm.Finish(name, buffer, peak: 0.8f, fadeOutSeconds: 0.04f);
    }

    private static void AddAround(float[] loop, int index, float value) => loop[((index % loop.Length) + loop.Length) % loop.Length] += value;
}
