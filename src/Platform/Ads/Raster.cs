using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>A float colour buffer with polygon filling, for drawing pictures once at start-up.</summary>
public sealed class Raster(int width, int height)
{
    private readonly Color[] pixels = new Color[width * height];

    public Color this[int x, int y]
    {
        get => pixels[y * width + x];
        set => pixels[y * width + x] = value;
    }

    /// <summary>
    /// Fills the union of the solid polygons minus the holes, with a lit rim of <paramref name="edgeWidth"/>
    /// pixels inside its outline and a faint glow outside it.
    /// </summary>
    public void FillShape(Vector2[][] solids, Vector2[][] holes, Color fill, Color edge, float edgeWidth)
    {
        var mask = new bool[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var inside = false;
                for (var k = 0; k < solids.Length && !inside; k++) inside = Inside(solids[k], p);
                for (var k = 0; k < holes.Length && inside; k++) inside = !Inside(holes[k], p);
                mask[y * width + x] = inside;
            }

        var rim = Math.Max(1, (int)MathF.Round(edgeWidth));
        var glow = rim * 3;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var inside = mask[y * width + x];
                var d = DistanceToOther(mask, x, y, inside, inside ? rim : glow);
                if (inside) this[x, y] = Color.Lerp(fill, edge, d <= rim ? 0.8f * (1f - (d - 1f) / rim) : 0f);
                else if (d <= glow) this[x, y] = Color.Lerp(this[x, y], edge, 0.25f * (1f - (d - 1f) / glow));
            }
    }

    /// <summary>Distance in pixels (checked along the axes and diagonals) to the nearest pixel of the other kind, beyond <paramref name="limit"/> when none is near.</summary>
    private int DistanceToOther(bool[] mask, int x, int y, bool kind, int limit)
    {
        for (var d = 1; d <= limit; d++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int nx = x + dx * d, ny = y + dy * d;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    if (mask[ny * width + nx] != kind) return d;
                }
        return limit + 1;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public void CopyTo(Picture picture)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) picture.SetPixel(x, y, this[x, y]);
    }
}
