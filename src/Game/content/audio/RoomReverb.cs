namespace Brass.Game.Content;

/// <summary>
/// A small comb-and-allpass room: eight damped feedback combs in parallel, then four allpasses in series to
/// smear the echoes into a tail. Enough for the concrete range without a convolution.
/// </summary>
internal static class RoomReverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassDelays = [556, 441, 341, 225];

    /// <summary>Adds the room's answer to <paramref name="buffer"/>.</summary>
    /// <param name="mix">Level of the tail against the dry sound.</param>
    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="size">Scales the delays: below 1 a smaller room.</param>
    /// <param name="damping">0 keeps the highs ringing, 1 makes the tail dull.</param>
    /// <param name="inputCutoffHz">Low-passes what goes into the room: hard walls give back less top than they get.</param>
    public static void Apply(float[] buffer, float mix, float decaySeconds, float size = 1f, float damping = 0.4f, float inputCutoffHz = 20000f)
    {
        var wet = new float[buffer.Length];
        var input = new float[buffer.Length];
        var tone = Biquad.LowPass(inputCutoffHz, 0.7f, Pcm.Rate);
        for (var i = 0; i < buffer.Length; i++) input[i] = tone.Process(buffer[i]);
        foreach (var baseDelay in CombDelays)
        {
            var delay = Math.Max(8, (int)(baseDelay * size));
            var line = new float[delay];
            var feedback = MathF.Pow(10f, -3f * delay / (decaySeconds * Pcm.Rate));
            var store = 0f;
            var pos = 0;
            for (var i = 0; i < buffer.Length; i++)
            {
                var output = line[pos];
                store = output * (1 - damping) + store * damping;
                line[pos] = input[i] + store * feedback;
                wet[i] += output;
                if (++pos == delay) pos = 0;
            }
        }
        foreach (var baseDelay in AllpassDelays)
        {
            var delay = Math.Max(4, (int)(baseDelay * size));
            var line = new float[delay];
            var pos = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = line[pos];
                var sample = wet[i];
                line[pos] = sample + delayed * 0.5f;
                wet[i] = delayed - sample;
                if (++pos == delay) pos = 0;
            }
        }
        var gain = mix / CombDelays.Length;
        for (var i = 0; i < buffer.Length; i++) buffer[i] += wet[i] * gain;
    }
}
