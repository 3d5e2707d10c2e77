namespace Brass.Platform;

public enum AdPosition { Top, Bottom }

public enum ScreenOrientation { Portrait, Landscape }

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>
    /// A banner as wide as asked and as tall as suits the orientation: landscape screens get a slimmer strip
    /// so the weapon keeps the screen.
    /// </summary>
    public static AdSize Adaptive(ScreenOrientation orientation, int width)
    {
        width = Math.Max(width, 1);
        var height = orientation == ScreenOrientation.Landscape
            ? Math.Clamp((int)MathF.Round(width / 18f), 50, 90)
            : Math.Clamp((int)MathF.Round(width * 0.15f), 50, 90);
        return new AdSize(width, height);
    }
}
