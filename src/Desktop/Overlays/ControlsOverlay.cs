using Brass.Desktop.Ui;
using Brass.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Brass.Desktop.Overlays;

/// <summary>
/// F1: how the phone's controls map to mouse, keyboard and gamepad, and beside that the current scene's own
/// hot keys, read from its on-screen controls. The scene's list is gathered when the overlay opens and again
/// when the scene changes while it is open; a closed overlay costs nothing. The keyboard keys shown are the
/// player's bindings, and a Settings button (or O) opens the settings screen to change them.
/// </summary>
internal sealed class ControlsOverlay
{
    /// <summary>The mapping as shown; the keyboard keys in it are the player's bindings, filled in by <see cref="ListMapping"/>.</summary>
    private readonly (string Action, string Keys)[] rows = new (string, string)[12];
    private int bindingsListed = -1;

    /// <summary>Key that opens the settings screen while the overlay shows; its button sits at the card's foot.</summary>
    public const string SettingsKey = "O";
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

    /// <summary>Where the Settings button was last drawn, in window pixels (empty while hidden).</summary>
    public Rectangle SettingsButton { get; private set; }

    /// <summary>The mapping rows as last drawn, action then keys.</summary>
    internal IReadOnlyList<(string Action, string Keys)> Mapping => rows;

    /// <summary>The current scene's hot keys as shown, key then label; the back key ("Esc  Back") comes last.</summary>
    internal IReadOnlyList<(string Key, string Label)> SceneKeys => sceneKeys;

    private bool pressOnButton, pointerWasHeld;

    /// <summary>
    /// Before the frame: a press on the Settings button belongs to the overlay, so the game beneath never sees it
    /// (a weapon scene would fire). It is swallowed until let go and counts as asking for the settings.
    /// </summary>
    public void TakePointer(InputState input)
    {
        var held = input.PendingPointerHeld;
        var pressed = held && !pointerWasHeld;
        pointerWasHeld = held;
        if (pressed && Visible && SettingsButton.Width > 0 && Raylib.CheckCollisionPointRec(input.PendingPointerPosition, SettingsButton))
        {
            pressOnButton = true;
            settingsClicked = true;
        }
        if (!held) pressOnButton = false;
        if (pressOnButton) input.SetPointer(false, input.PendingPointerPosition);
    }

    private bool settingsClicked;

    /// <summary>Whether the player asked for the settings screen this frame: O while the overlay shows, or a press on its button.</summary>
    public bool SettingsAsked(bool settingsKeyPressed)
    {
        var asked = settingsClicked || (Visible && settingsKeyPressed);
        settingsClicked = false;
        return asked;
    }

    public void Draw(GameEngine engine, int screenWidth, int screenHeight)
    {
        if (!Visible)
        {
            SettingsButton = default;
            return;
        }
        ListMapping(engine.KeyBindings);
        var scene = engine.Scenes.ActiveScene;
        if (listedScene != scene)
        {
            CollectSceneKeys(engine, sceneKeys);
            listedScene = scene;
        }

        const int rowHeight = 30, pad = 28, mappingWidth = 540, sceneWidth = 330;
        var width = pad + mappingWidth + pad + sceneWidth;
        const int buttonHeight = 40;
        var height = pad * 2 + 48 + Math.Max(rows.Length, sceneKeys.Count) * rowHeight + buttonHeight + 12;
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
        DrawSettingsButton(x + pad, y + height - pad - buttonHeight, buttonHeight, engine.Input.PointerPosition);
    }

    private void DrawSettingsButton(int x, int y, int height, System.Numerics.Vector2 pointer)
    {
        const string text = "Settings  [" + SettingsKey + "]";
        var width = (int)Raylib.MeasureTextEx(UiFonts.Get(20, true), text, 20, 0).X + 36;
        SettingsButton = new Rectangle(x, y, width, height);
        var hovered = Raylib.CheckCollisionPointRec(pointer, SettingsButton);
        Raylib.DrawRectangleRounded(SettingsButton, 0.35f, 6, hovered ? new Color(58, 50, 34, 255) : KeyCap);
        Raylib.DrawRectangleRoundedLinesEx(SettingsButton, 0.35f, 6, 1.5f, new Color(214, 168, 82, 160));
        OverlayText.Draw(text, x + 18, y + (height - 20) / 2f, 20, Accent, bold: true);
        OverlayText.Draw("sound, flashes, shake, mouse and these keys", x + width + 16, y + (height - 18) / 2f, 18, Muted);
    }

    /// <summary>Fills the mapping rows from the bindings, again only after one changed.</summary>
    private void ListMapping(KeyBindings bindings)
    {
        if (bindingsListed == bindings.Version) return;
        bindingsListed = bindings.Version;
        string Key(BoundAction action) => KeyBindings.DisplayName(bindings.KeyOf(action));
        rows[0] = ("Touch", "left mouse button");
        rows[1] = ("Fire", $"left mouse, {Key(BoundAction.Fire1)}, right trigger");
        rows[2] = ("Aim / Fire2", $"right mouse, {Key(BoundAction.Fire2)}, left trigger");
        rows[3] = ("Move", $"{Key(BoundAction.MoveForward)} {Key(BoundAction.MoveLeft)} {Key(BoundAction.MoveBack)} {Key(BoundAction.MoveRight)}, arrow keys, left stick");
        rows[4] = ("Jump", $"{Key(BoundAction.Jump)}, A button");
        rows[5] = ("Crouch", $"{Key(BoundAction.Crouch)}, B button");
        rows[6] = ("Shake the phone", $"{Key(BoundAction.Shake)}, or shake the mouse hard");
        rows[7] = ("Back", $"{Key(BoundAction.Back)}, Back button");
        rows[8] = ("Fullscreen", "F11");
        rows[9] = ("Screenshot", "F12 (saved to your Pictures folder)");
        rows[10] = ("Frame times", "F3");
        rows[11] = ("This help", "F1");
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the hot keys the player can reach now: canvases from the top down,
    /// stopping under a modal one as the UI does, each canvas's own control hints before its controls, each key
    /// once (the topmost control has it), then the back key as it is bound.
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
        var back = KeyBindings.DisplayName(engine.KeyBindings.KeyOf(BoundAction.Back));
        if (!Listed(into, back)) into.Add((back, "Back"));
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
