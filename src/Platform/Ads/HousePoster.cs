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

    /// <summary>Outline polygons of the poster's weapon in picture pixels (y down), centred at <paramref name="centreX"/>.</summary>
    private static (Vector2[][] solids, Vector2[][] holes) WeaponShape(int poster, int width, int height, float centreX)
    {
        var kind = (int)((uint)poster % 3u) switch
        {
            0 => WeaponOutline.Pistol,
            1 => WeaponOutline.Rifle,
            _ => WeaponOutline.RocketLauncher,
        };
        // The outline's width takes 55 % of the poster, or its height 80 %, whichever is tighter.
        var scale = Math.Min(width * 0.55f / WeaponOutlines.BoxWidth, height * 0.8f / WeaponOutlines.BoxHeight);
        return WeaponOutlines.Place(kind, scale, new Vector2(centreX, height * 0.5f));
    }
}
