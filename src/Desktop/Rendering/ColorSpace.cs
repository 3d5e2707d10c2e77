using Brass.Engine;
using RlColor = Raylib_cs.Color;

namespace Brass.Desktop.Rendering;

/// <summary>Linear engine colours to display bytes, with the same highlight shoulder and gamma as the shader.</summary>
internal static class ColorSpace
{
    public static float Display(float linear)
    {
        var c = Math.Max(linear, 0f);
        if (c > 0.8f) c = 0.8f + 0.2f * (c - 0.8f) / (c - 0.8f + 0.2f);
        return MathF.Pow(c, 1f / 2.2f);
    }

    public static RlColor ToDisplay(Color c) => new(
        ToByte(Display(c.R)), ToByte(Display(c.G)), ToByte(Display(c.B)), ToByte(c.A));

    public static RlColor ToDisplay(Color c, float alpha) => new(
        ToByte(Display(c.R)), ToByte(Display(c.G)), ToByte(Display(c.B)), ToByte(alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
