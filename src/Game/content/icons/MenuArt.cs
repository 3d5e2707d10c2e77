using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>The menus' own pictures, drawn once: the backdrop behind every menu and the loading spinner's ring.</summary>
public static class MenuArt
{
    private static readonly Lazy<Picture> backdrop = new(DrawBackdrop);
    private static readonly Lazy<Picture> spinner = new(DrawSpinner);

    /// <summary>Dark graphite lit from above by a warm lamp, darker at the corners.</summary>
    public static Picture Backdrop => backdrop.Value;

    /// <summary>A brass ring whose arc fades towards its tail, so a turning one reads as spinning.</summary>
    public static Picture Spinner => spinner.Value;

    private static Picture DrawBackdrop()
    {
        const int width = 320, height = 180;
        var top = Color.FromHex("#0b0d11");
        var bottom = Color.FromHex("#16181d");
        var lamp = Color.FromHex("#5a4424");
        var picture = new Picture("menu-backdrop", width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height;
                var colour = Color.Lerp(top, bottom, v);
                // A soft pool of warm light falling from above the middle of the screen.
                var dx = (u - 0.5f) * 1.6f;
                var dy = v + 0.15f;
                colour = Color.Lerp(colour, lamp, 0.55f * MathF.Exp(-(dx * dx + dy * dy) * 2.2f));
                // The corners sink into shadow.
                var cx = u - 0.5f;
                var cy = v - 0.5f;
                colour *= 1f - 0.55f * MathF.Min(1f, (cx * cx + cy * cy) * 1.6f);
                picture.SetPixel(x, y, new Color(colour.R, colour.G, colour.B, 1f));
            }
        picture.MarkChanged();
        return picture;
    }

    private static Picture DrawSpinner()
    {
        const int size = 96;
        const float outer = 44f, inner = 34f, arc = 300f;
        var brass = UiTheme.AccentBright;
        var picture = new Picture("menu-spinner", size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size / 2f;
                var dy = y + 0.5f - size / 2f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // One pixel of soft edge inside and out.
                var ring = Math.Clamp(outer - r + 0.5f, 0f, 1f) * Math.Clamp(r - inner + 0.5f, 0f, 1f);
                // How far clockwise on screen (y is down) this point lies behind the arc's head, which leads as the
                // spinner turns counter-clockwise; the tail fades out behind it.
                var angle = (MathF.Atan2(dy, dx) * 180f / MathF.PI + 360f) % 360f;
                var along = angle <= arc ? 1f - angle / arc : 0f;
                picture.SetPixel(x, y, new Color(brass.R, brass.G, brass.B, ring * along * along));
            }
        picture.MarkChanged();
        return picture;
    }
}
