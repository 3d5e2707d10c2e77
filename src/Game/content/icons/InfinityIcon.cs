using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The picture of an infinite-ammunition button: an infinity sign on a rounded plate, glowing amber when the mode
/// is on and dim grey when it is off. Drawn once, the first time a scene asks.
/// </summary>
public static class InfinityIcon
{
    public const int Width = 160;
    public const int Height = 96;

    private static readonly Lazy<Picture> on = new(() => Draw("infinity-on", lit: true));
    private static readonly Lazy<Picture> off = new(() => Draw("infinity-off", lit: false));

    public static Picture On => on.Value;
    public static Picture Off => off.Value;

    private static Picture Draw(string name, bool lit)
    {
        var picture = new Picture(name, Width, Height);
        var plate = lit ? new Color(0.16f, 0.1f, 0.03f, 0.92f) : new Color(0.03f, 0.035f, 0.045f, 0.85f);
        var rim = lit ? Color.FromHex("#f0b050") : new Color(0.3f, 0.32f, 0.36f);
        var ink = lit ? Color.FromHex("#ffd27a") : new Color(0.42f, 0.44f, 0.48f);
        var glow = lit ? Color.FromHex("#ff9a2a") : ink;
        var curve = Lemniscate(72, new Vector2(Width / 2f, Height / 2f), 52f);
        const float stroke = 5.5f;

        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var edge = RoundedRectDistance(p, new Vector2(Width / 2f, Height / 2f), new Vector2(Width / 2f - 1.5f, Height / 2f - 1.5f), 20f);
                if (edge > 0.5f)
                {
                    picture.SetPixel(x, y, Color.Clear);
                    continue;
                }
                var color = plate;
                if (edge > -3f) color = Color.Lerp(plate, rim, Coverage(-edge - 1.5f, 1.5f));
                var d = DistanceToPolyline(p, curve);
                if (lit) color = Color.Lerp(color, glow, 0.45f * MathF.Exp(-MathF.Max(0, d - stroke) / 6f));
                color = Color.Lerp(color, ink, Coverage(d, stroke));
                picture.SetPixel(x, y, color with { A = MathF.Max(color.A, plate.A) * Coverage(edge, 0.5f) });
            }
        picture.MarkChanged();
        return picture;
    }

    /// <summary>1 well inside a band of half-width <paramref name="halfWidth"/> round a line, 0 outside, smooth over a pixel between.</summary>
    private static float Coverage(float distance, float halfWidth) => Math.Clamp(halfWidth + 0.5f - distance, 0f, 1f);

    /// <summary>The figure of eight, as a closed line of points.</summary>
    private static Vector2[] Lemniscate(int points, Vector2 centre, float halfWidth)
    {
        var curve = new Vector2[points + 1];
        for (var i = 0; i <= points; i++)
        {
            var t = i * MathF.Tau / points;
            var s = MathF.Sin(t);
            var c = MathF.Cos(t);
            var k = 1f / (1f + s * s);
            curve[i] = centre + new Vector2(halfWidth * c * k, halfWidth * 1.15f * s * c * k);
        }
        return curve;
    }

    private static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        var best = float.MaxValue;
        for (var i = 0; i < line.Length - 1; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Signed distance to a rounded rectangle: negative inside.</summary>
    private static float RoundedRectDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
