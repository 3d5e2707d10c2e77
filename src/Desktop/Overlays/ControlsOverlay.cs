using Brass.Desktop.Ui;
using Brass.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brass.Desktop.Overlays;

/// <summary>
/// F1: how the phone's controls map to mouse, keyboard and gamepad, and beside that the current scene's own
/// hot keys, read from its on-screen controls. The scene's list is gathered when the overlay opens and again
/// when the scene changes while it is open; a closed overlay costs nothing.
/// </summary>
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
        ("Shake the phone", "R, or shake the mouse hard"),
        ("Back", "Escape, Back button"),
        ("Fullscreen", "F11"),
        ("Screenshot", "F12 (saved to your Pictures folder)"),
        ("Frame times", "F3"),
        ("This help", "F1"),
    ];

    private static readonly Color Text = new(235, 235, 235, 255);
    private static readonly Color Muted = new(170, 178, 190, 255);
    private static readonly Color Accent = new(240, 200, 120, 255);
    private static readonly Color KeyCap = new(44, 49, 60, 255);

    private readonly List<(string Key, string Label)> sceneKeys = new();
    private Scene? listedScene;
    private bool visible;

    public bool Visible
    {
        get => visible;
        set
        {
            // Opening reads the scene afresh: its controls may have changed since the list was made.
            if (value && !visible) listedScene = null;
            visible = value;
        }
    }

    /// <summary>The current scene's hot keys as shown, key then label; "Esc  Back" comes last.</summary>
    internal IReadOnlyList<(string Key, string Label)> SceneKeys => sceneKeys;

    public void Draw(GameEngine engine, int screenWidth, int screenHeight)
    {
        if (!Visible) return;
        var scene = engine.Scenes.ActiveScene;
        if (listedScene != scene)
        {
            CollectSceneKeys(engine, sceneKeys);
            listedScene = scene;
        }

        const int rowHeight = 30, pad = 28, mappingWidth = 540, sceneWidth = 330;
        var width = pad + mappingWidth + pad + sceneWidth;
        var height = pad * 2 + 48 + Math.Max(rows.Length, sceneKeys.Count) * rowHeight;
        var x = (screenWidth - width) / 2;
        var y = (screenHeight - height) / 2;
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.05f, 8, new Color(18, 21, 27, 235));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(x, y, width, height), 0.05f, 8, 1.5f, new Color(214, 168, 82, 160));
        OverlayText.Draw("Controls", x + pad, y + pad, 28, Accent, bold: true);
        for (var i = 0; i < rows.Length; i++)
        {
            var ry = y + pad + 48 + i * rowHeight;
            OverlayText.Draw(rows[i].Action, x + pad, ry, 20, Text, bold: true);
            OverlayText.Draw(rows[i].Keys, x + pad + 190, ry, 20, Muted);
        }

        var sx = x + pad + mappingWidth;
        Raylib.DrawLineEx(new System.Numerics.Vector2(sx - 14, y + pad + 48), new System.Numerics.Vector2(sx - 14, y + height - pad), 1f, new Color(214, 168, 82, 70));
        OverlayText.Draw("This scene", sx + 8, y + pad + 4, 22, Accent, bold: true);
        // Key caps are at least 56 wide and grow for longer names ("Shift", "Mouse"); the labels line up after the widest.
        var capWidth = 56f;
        for (var i = 0; i < sceneKeys.Count; i++) capWidth = MathF.Max(capWidth, Raylib.MeasureTextEx(UiFonts.Get(18, true), sceneKeys[i].Key, 18, 0).X + 16);
        for (var i = 0; i < sceneKeys.Count; i++)
        {
            var ry = y + pad + 48 + i * rowHeight;
            Raylib.DrawRectangleRounded(new Rectangle(sx + 8, ry - 3, capWidth, 26), 0.35f, 6, KeyCap);
            var keyWidth = Raylib.MeasureTextEx(UiFonts.Get(18, true), sceneKeys[i].Key, 18, 0).X;
            OverlayText.Draw(sceneKeys[i].Key, sx + 8 + (capWidth - keyWidth) / 2, ry, 18, Text, bold: true);
            OverlayText.Draw(sceneKeys[i].Label, sx + 22 + capWidth, ry, 20, Muted);
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the hot keys the player can reach now: canvases from the top down,
    /// stopping under a modal one as the UI does, each canvas's own control hints before its controls, each key
    /// once (the topmost control has it), then the back key.
    /// </summary>
    internal static void CollectSceneKeys(GameEngine engine, List<(string Key, string Label)> into)
    {
        into.Clear();
        var canvases = engine.Ui.Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var rects = canvas.Rects;
            if (canvas.Object.GetComponent<ControlHints>() is { } hints)
                for (var i = 0; i < hints.Rows.Count; i++)
                    if (!Listed(into, hints.Rows[i].Key)) into.Add(hints.Rows[i]);
            var first = into.Count;
            // Within a canvas the last-drawn control takes a shared key, as the UI's own hot-key pass does;
            // walk backwards to find the winners, then put them back in on-screen order.
            for (var i = rects.Count - 1; i >= 0; i--)
            {
                var control = rects[i].Object.GetComponent<Control>();
                if (control?.HotKey is not { Length: > 0 } key || !control.Object.ActiveInHierarchy) continue;
                var shown = KeyName(key);
                if (Listed(into, shown)) continue;
                into.Add((shown, LabelFor(control)));
            }
            into.Reverse(first, into.Count - first);
            if (canvas.Modal) break;
        }
        if (!Listed(into, "Esc")) into.Add(("Esc", "Back"));
    }

    private static bool Listed(List<(string Key, string Label)> list, string key)
    {
        for (var i = 0; i < list.Count; i++)
            if (string.Equals(list[i].Key, key, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string KeyName(string key) => key == "Escape" ? "Esc" : key;

    /// <summary>The control's own words without the "[Q]" it may show for its key; its object's name if it has none.</summary>
    internal static string LabelFor(Control control)
    {
        var text = UiBuilder.LabelOf(control)?.Text?.Trim();
        if (string.IsNullOrEmpty(text)) return control.Object.Name;
        if (text.EndsWith(']'))
        {
            var open = text.LastIndexOf('[');
            if (open > 0) text = text[..open].TrimEnd();
        }
        return text.Length > 0 ? text : control.Object.Name;
    }
}
