namespace Brass.Game.Content;

/// <summary>
/// A second-order filter in the well-known cookbook forms. Coefficients can be changed every sample while the state
/// is kept, which is how the whooshes sweep their band.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q, int rate) { var f = new Biquad(); f.SetLowPass(hz, q, rate); return f; }
    public static Biquad HighPass(float hz, float q, int rate) { var f = new Biquad(); f.SetHighPass(hz, q, rate); return f; }
    public static Biquad BandPass(float hz, float q, int rate) { var f = new Biquad(); f.SetBandPass(hz, q, rate); return f; }

    public void SetLowPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prewarp(hz, q, rate);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prewarp(hz, q, rate);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre, so sweeping the centre does not change the loudness.</summary>
    public void SetBandPass(float hz, float q, int rate)
    {
        var (cos, alpha) = Prewarp(hz, q, rate);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Prewarp(float hz, float q, int rate)
    {
        // Keep the centre below Nyquist so a sweep that overshoots stays stable.
        var w = 2 * MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2 * MathF.Max(q, 0.05f)));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
    }
}
