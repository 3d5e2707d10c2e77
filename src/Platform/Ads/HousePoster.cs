using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// Draws the house creatives: a warm gradient with a soft spotlight and the silhouette of one of the game's
/// weapons. The name and the line of text are labels over it, so they stay sharp at any size.
/// </summary>
public static class HousePoster
{
    private static readonly Color[][] Palettes =
    [
        [Color.FromHex("#14100b"), Color.FromHex("#5a3b14"), Color.FromHex("#d9a441")],
        [Color.FromHex("#0c1016"), Color.FromHex("#2c3a4a"), Color.FromHex("#c9a25a")],
        [Color.FromHex("#120b0b"), Color.FromHex("#4a1d14"), Color.FromHex("#e08a3c")],
    ];

    private static readonly Color Silhouette = Color.FromHex("#0a0806");
    private static readonly Color Edge = Color.FromHex("#f2c46a");

    public static Picture Draw(int poster, int width, int height)
    {
        var palette = Palettes[(int)((uint)poster % (uint)Palettes.Length)];
        var picture = new Picture($"house-poster-{poster}", width, height);
        var canvas = new Raster(width, height);

        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var u = (float)x / width;
                var v = (float)y / height;
                var bottom = Color.Lerp(palette[1], palette[0], v);
                // A spotlight behind the weapon, right of centre, so the left keeps room for the name.
                var dx = (u - 0.62f) * width / height;
                var dy = v - 0.48f;
                var glow = MathF.Exp(-(dx * dx + dy * dy) * 5.5f);
                canvas[x, y] = Color.Lerp(bottom, palette[2], glow * 0.55f);
            }

        var (solids, holes) = WeaponShape(poster, width, height, width * 0.62f);
        canvas.FillShape(solids, holes, Silhouette, Edge, Math.Max(1f, height / 180f));
        canvas.CopyTo(picture);
        picture.MarkChanged();
        return picture;
    }

    /// <summary>The banner's background: the poster's colours as a soft band, no weapon (the banner shows <see cref="DrawIcon"/>).</summary>
    public static Picture DrawStrip(int poster, int width, int height)
    {
        var palette = Palettes[(int)((uint)poster % (uint)Palettes.Length)];
        var picture = new Picture($"house-strip-{poster}", width, height);
        var canvas = new Raster(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var u = (float)x / width;
                canvas[x, y] = Color.Lerp(palette[0], palette[1], 0.35f + 0.65f * MathF.Sin(u * MathF.PI) * (1f - (float)y / height * 0.4f));
            }
        canvas.CopyTo(picture);
        picture.MarkChanged();
        return picture;
    }

    /// <summary>A pistol silhouette on a clear background, for the banner.</summary>
    public static Picture DrawIcon(int width, int height)
    {
        var picture = new Picture("house-icon", width, height);
        var canvas = new Raster(width, height);
        var (solids, holes) = WeaponShape(0, (int)(width * 0.9f / 0.55f), height, width * 0.5f);
        canvas.FillShape(solids, holes, Silhouette, Edge, Math.Max(1f, height / 40f));
        canvas.CopyTo(picture);
        picture.MarkChanged();
        return picture;
    }

    /// <summary>Outline polygons of a weapon in picture pixels (y down), centred at <paramref name="centreX"/>.</summary>
    private static (Vector2[][] solids, Vector2[][] holes) WeaponShape(int poster, int width, int height, float centreX)
    {
        // Shapes are drawn in a 100×60 box and fitted to the frame.
        var (solids, holes) = (int)((uint)poster % 3u) switch
        {
            0 => (Pistol, PistolHoles),
            1 => (Rifle, NoHoles),
            _ => (Launcher, NoHoles),
        };
        var scale = Math.Min(width * 0.55f / 100f, height * 0.8f / 60f);
        var origin = new Vector2(centreX - 50f * scale, height * 0.5f - 30f * scale);
        return (Place(solids, origin, scale), Place(holes, origin, scale));
    }

    private static Vector2[][] Place(Vector2[][] shape, Vector2 origin, float scale)
    {
        var result = new Vector2[shape.Length][];
        for (var p = 0; p < shape.Length; p++)
        {
            result[p] = new Vector2[shape[p].Length];
            for (var i = 0; i < shape[p].Length; i++) result[p][i] = origin + shape[p][i] * scale;
        }
        return result;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    private static readonly Vector2[][] NoHoles = [];

    // A semi-automatic pistol side on, muzzle to the right: slide, frame with trigger guard, slanted grip.
    private static readonly Vector2[][] Pistol =
    [
        [P(14, 10), P(92, 10), P(94, 12), P(94, 24), P(14, 24)],
        [P(22, 24), P(84, 24), P(84, 30), P(57, 30), P(55, 40), P(46, 41), P(40, 34), P(36, 30), P(22, 30)],
        [P(16, 24), P(38, 24), P(36, 32), P(32, 56), P(14, 56), P(12, 53), P(17, 32)],
    ];

    private static readonly Vector2[][] PistolHoles =
    [
        [P(44, 30.5f), P(53, 30.5f), P(51.5f, 37.5f), P(46.5f, 38), P(43, 33)],
    ];

    // An automatic rifle: stock, receiver, barrel, magazine, grip.
    private static readonly Vector2[][] Rifle =
    [
        [P(0, 22), P(22, 18), P(24, 30), P(4, 40), P(0, 38)],
        [P(22, 16), P(70, 16), P(72, 28), P(22, 30)],
        [P(70, 19), P(100, 19), P(100, 23), P(70, 24)],
        [P(44, 28), P(54, 28), P(58, 50), P(48, 52)],
        [P(30, 28), P(38, 28), P(36, 42), P(28, 42)],
    ];

    // A rocket launcher: tube, warhead, grip and sight.
    private static readonly Vector2[][] Launcher =
    [
        [P(4, 22), P(78, 22), P(78, 34), P(4, 34)],
        [P(78, 20), P(90, 24), P(100, 28), P(90, 32), P(78, 36)],
        [P(36, 34), P(44, 34), P(42, 48), P(34, 48)],
        [P(50, 16), P(58, 16), P(58, 22), P(50, 22)],
    ];
}
