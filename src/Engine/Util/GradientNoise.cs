/*
 * Sample finds the unit cell around a point, hashes its four corners through a shared shuffled
 * table, and blends the corner gradients into one value. The table is built once from a fixed seed
 * and only read afterwards, so equal coordinates give equal results. The pattern repeats every 256
 * units on both axes.
 */
namespace Brass.Engine;

/// <summary>2D gradient noise with values in 0..1 that vary smoothly with both coordinates.</summary>
public static class GradientNoise
{
    private static readonly int[] perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // Floor rounds down below zero where a cast would not: -0.25 lies in cell -1 with fraction
        // 0.75.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = perm[(perm[xi & 255] + yi) & 255];
        var ab = perm[(perm[xi & 255] + yi + 1) & 255];
        var ba = perm[(perm[(xi + 1) & 255] + yi) & 255];
        var bb = perm[(perm[(xi + 1) & 255] + yi + 1) & 255];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        var n = Lerp(x1, x2, v); // about -0.7 .. 0.7
        // Four inward diagonal gradients at a cell centre give n = 1, which scales to 1.21, so the
        // clamp is needed.
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static int[] BuildPermutation()
    {
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        var rng = new Random(1337);
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
