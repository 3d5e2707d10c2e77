using Brass.Engine;
using Raylib_cs;
using EColor = Brass.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Brass.Desktop.Ui;

/// <summary>Colour and shape helpers: engine colours are linear, the screen wants sRGB bytes.</summary>
internal static class UiPaint
{
    public static RColor ToScreen(EColor c, float alpha = 1f) => new(
        Byte(EColor.LinearToSrgb(Math.Clamp(c.R, 0f, 1f))),
        Byte(EColor.LinearToSrgb(Math.Clamp(c.G, 0f, 1f))),
        Byte(EColor.LinearToSrgb(Math.Clamp(c.B, 0f, 1f))),
        Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    public static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));

    /// <summary>Raylib's roundness is the corner radius as a fraction of half the shorter side.</summary>
    public static float Roundness(RectF r, float radius)
    {
        var shorter = Math.Min(r.Width, r.Height);
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    public static void Fill(RectF r, float radius, RColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(ToRaylib(r), color);
        else Raylib.DrawRectangleRounded(ToRaylib(r), Roundness(r, radius), 0, color);
    }

    /// <summary>A rim drawn inside the edge.</summary>
    public static void Rim(RectF r, float radius, float width, RColor color)
    {
        if (color.A == 0 || width <= 0 || r.Width <= 0 || r.Height <= 0) return;
        var inner = Inset(r, width * 0.5f);
        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, Math.Max(0, radius - width * 0.5f)), 0, width, color);
    }

    /// <summary>A soft shadow: two faint layers, larger and lower than the shape.</summary>
    public static void Shadow(RectF r, float radius, float scale, float alpha)
    {
        if (alpha <= 0.01f) return;
        var near = new RectF(r.X - 1 * scale, r.Y + 2 * scale, r.Width + 2 * scale, r.Height + 2 * scale);
        var far = new RectF(r.X - 5 * scale, r.Y + 3 * scale, r.Width + 10 * scale, r.Height + 10 * scale);
        Fill(far, radius + 5 * scale, new RColor(0, 0, 0, (int)(38 * alpha)));
        Fill(near, radius + 1 * scale, new RColor(0, 0, 0, (int)(64 * alpha)));
    }
}
