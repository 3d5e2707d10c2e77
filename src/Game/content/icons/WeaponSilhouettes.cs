using System.Collections.Concurrent;
using Brass.Engine;
using Brass.Platform;

namespace Brass.Game.Content;

/// <summary>
/// The menus' picture of a weapon that has no model yet: the outline of its kind, near-black with a brass rim
/// and a faint glow, on a clear background. Drawn once per kind and shared by every screen and run.
/// </summary>
public static class WeaponSilhouettes
{
    public const int Width = 360, Height = 156;

    private static readonly Color Fill = Color.FromHex("#121418");
    private static readonly Color Edge = Color.FromHex("#e0b25a");
    private static readonly ConcurrentDictionary<WeaponOutline, Lazy<Picture>> pictures = new();

    public static Picture For(WeaponOutline kind) =>
        pictures.GetOrAdd(kind, static k => new Lazy<Picture>(() => Draw(k))).Value;

    private static Picture Draw(WeaponOutline kind)
    {
        var picture = new Picture("silhouette-" + kind, Width, Height);
        var canvas = new Raster(Width, Height);
        var scale = WeaponOutlines.ScaleToFit(Width, Height, 0.9f);
        var (solids, holes) = WeaponOutlines.Place(kind, scale, new System.Numerics.Vector2(Width / 2f, Height / 2f));
        canvas.FillShape(solids, holes, Fill, Edge, 2f);
        canvas.CopyTo(picture);
        picture.MarkChanged();
        return picture;
    }
}
