/*
 * Keeps colours in linear light so they can be blended and scaled directly; sRGB comes in through
 * FromHex, and LinearToSrgb converts a single channel back.
 */
namespace Brass.Engine;

/// <summary>Linear-space RGBA colour, components 0..1 (emissive values may exceed 1).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From an sRGB hex string such as "#d9a441" or "d9a441cc".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"\"{hex}\" is not a colour of 6 or 8 hex digits.");
        float C(int i) => SrgbToLinear(Convert.ToInt32(h.Substring(i, 2), 16) / 255f);
        // Alpha skips the sRGB curve: "80" gives 128/255, about 0.502, as alpha but about 0.216 as
        // a colour channel.
        var a = h.Length == 8 ? Convert.ToInt32(h.Substring(6, 2), 16) / 255f : 1f;
        return new Color(C(0), C(2), C(4), a);
    }

    public static float SrgbToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    public static float LinearToSrgb(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;

    public Color WithAlpha(float a) => this with { A = a };
    /// <summary>
    /// t is not clamped, so a value outside 0..1 extrapolates past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    /// <summary>
    /// Scales the colour channels only; alpha stays, so dimming doesn't change opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
