using Raylib_cs;

namespace Brass.Desktop.Overlays;

/// <summary>F1: how the phone's controls map to mouse, keyboard and gamepad.</summary>
internal sealed class ControlsOverlay
{
    private static readonly (string Action, string Keys)[] rows =
    [
        ("Touch", "left mouse button"),
        ("Fire", "left mouse, Left Ctrl, right trigger"),
        ("Aim / Fire2", "right mouse, Left Shift, left trigger"),
        ("Move", "W A S D, arrow keys, left stick"),
        ("Jump", "Space, A button"),
        ("Crouch", "C, B button"),
        ("Shake to reload", "R, or shake the mouse hard"),
        ("Back", "Escape, Back button"),
        ("Fullscreen", "F11"),
        ("Screenshot", "F12 (saved to your Pictures folder)"),
        ("Frame times", "F3"),
        ("This help", "F1"),
    ];

    public bool Visible { get; set; }

    public void Draw(int screenWidth, int screenHeight)
    {
        if (!Visible) return;
        const int rowHeight = 30, pad = 28;
        var width = 560;
        var height = pad * 2 + 44 + rows.Length * rowHeight;
        var x = (screenWidth - width) / 2;
        var y = (screenHeight - height) / 2;
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.05f, 8, new Color(18, 21, 27, 235));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, width, height), 0.05f, 8, 1.5f, new Color(214, 168, 82, 160));
        OverlayText.Draw("Controls", x + pad, y + pad, 28, new Color(240, 200, 120, 255), bold: true);
        for (var i = 0; i < rows.Length; i++)
        {
            var ry = y + pad + 48 + i * rowHeight;
            OverlayText.Draw(rows[i].Action, x + pad, ry, 20, new Color(235, 235, 235, 255), bold: true);
            OverlayText.Draw(rows[i].Keys, x + pad + 190, ry, 20, new Color(170, 178, 190, 255));
        }
    }
}
