using System.Numerics;
using Brass.Desktop.Ui;
using Raylib_cs;

namespace Brass.Desktop.Overlays;

/// <summary>Text for the desktop's own overlays, in the UI's font.</summary>
internal static class OverlayText
{
    public static void Draw(string text, float x, float y, int size, Color color, bool bold = false)
    {
        var font = UiFonts.Get(size, bold);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color);
    }
}
