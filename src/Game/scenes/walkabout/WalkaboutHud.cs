using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>The walker's read-outs: health number, pain overlay, the death banner and the opening hint line.</summary>
public sealed record WalkaboutHudParts(Label Health, UiImage Pain, UiRect DeathBanner, UiImage HintPanel, Label Hint);

/// <summary>
/// The walker's own screen: a red vignette that deepens as health is lost (under the weapon's controls), the health
/// read-out bottom left, a crosshair, a banner for when the walker has fallen, a hint line for the first seconds,
/// and the walking controls for the help overlay.
/// </summary>
public static class WalkaboutHud
{
    public static WalkaboutHudParts Build(GameEngine engine)
    {
        var painCanvas = UiBuilder.Canvas(engine, "PainOverlay", sortOrder: 4);
        var pain = UiBuilder.Image(painCanvas.Rect, "PainFlash", PainPicture(), UiAnchor.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false);
        pain.Rect.Stretch();
        pain.Opacity = 0;

        var canvas = UiBuilder.Canvas(engine, "PlayerHud", sortOrder: 12);
        var root = canvas.Rect;
        canvas.Object.AddComponent(new ControlHints())
            .Add("WASD", "Walk (arrows too)")
            .Add("Shift", "Run, going forward")
            .Add("C", "Crouch / stand up")
            .Add("Space", "Jump")
            .Add("W / S", "Climb (jump onto a ladder)")
            .Add("Mouse", "Look around")
            .Add("Click", "Fire a rocket; the next click reloads");

        var panel = UiBuilder.Panel(root, "HealthPanel", UiAnchor.BottomLeft, new Vector2(24, -(WeaponHud.BannerRoom + 18)), new Vector2(232, 112));
        UiBuilder.Label(panel.Rect, "HealthCaption", "HEALTH", UiAnchor.TopLeft, new Vector2(16, 10), new Vector2(120, 22), fontSize: 15, align: HorizontalAlign.Left, bold: true);
        var cross = UiBuilder.Rect(panel.Rect, "Cross", UiAnchor.BottomLeft, new Vector2(22, -22), new Vector2(46, 46));
        var red = Color.FromHex("#d23a2c");
        UiBuilder.Image(cross, "Upright", null, UiAnchor.Center, Vector2.Zero, new Vector2(14, 46), red);
        UiBuilder.Image(cross, "Bar", null, UiAnchor.Center, Vector2.Zero, new Vector2(46, 14), red);
        var health = UiBuilder.Label(panel.Rect, "HealthValue", "100", UiAnchor.BottomLeft, new Vector2(86, -10), new Vector2(130, 66), fontSize: 56, align: HorizontalAlign.Left, bold: true);

        BuildCrosshair(root);

        var banner = UiBuilder.Panel(root, "FallenBanner", UiAnchor.Top, new Vector2(0, 96), new Vector2(560, 120));
        UiBuilder.Label(banner.Rect, "FallenTitle", "You are down", UiAnchor.TopLeft, new Vector2(0, 14), new Vector2(560, 50), fontSize: 40, bold: true, color: Color.FromHex("#f0c878"));
        UiBuilder.Label(banner.Rect, "FallenLine", "Back on your feet at the start in a moment.", UiAnchor.TopLeft, new Vector2(0, 68), new Vector2(560, 34), fontSize: 22, color: UiTheme.TextMuted);
        banner.Object.SetActive(false);

        var hintPanel = UiBuilder.Panel(root, "HintPanel", UiAnchor.Top, new Vector2(0, 28), new Vector2(760, 40));
        hintPanel.RaycastTarget = false;
        hintPanel.Shadow = false;
        var hint = UiBuilder.Label(hintPanel.Rect, "Hint", "WASD walk  ·  Shift run  ·  C crouch  ·  Space jump  ·  mouse look, click fire  ·  F1 all controls",
            UiAnchor.Center, Vector2.Zero, new Vector2(740, 30), fontSize: 17, color: UiTheme.Text);
        return new WalkaboutHudParts(health, pain, banner.Rect, hintPanel, hint);
    }

    /// <summary>Four short strokes round a dot, white with a dark edge so they read against the sky and the roof alike.</summary>
    private static void BuildCrosshair(UiRect root)
    {
        var mark = UiBuilder.Rect(root, "Crosshair", UiAnchor.Center, Vector2.Zero, new Vector2(40, 40));
        var shade = new Color(0, 0, 0, 0.55f);
        var white = new Color(1, 1, 1, 0.9f);
        ReadOnlySpan<(float X, float Y, float W, float H)> strokes = [(0, -12, 2, 9), (0, 12, 2, 9), (-12, 0, 9, 2), (12, 0, 9, 2), (0, 0, 2, 2)];
        for (var i = 0; i < strokes.Length; i++)
        {
            var (x, y, w, h) = strokes[i];
            UiBuilder.Image(mark, $"Shade{i}", null, UiAnchor.Center, new Vector2(x, y), new Vector2(w + 2, h + 2), shade);
            UiBuilder.Image(mark, $"Stroke{i}", null, UiAnchor.Center, new Vector2(x, y), new Vector2(w, h), white);
        }
    }

    /// <summary>A red vignette: clear in the middle, deepening to the edges and corners.</summary>
    private static Picture PainPicture()
    {
        var picture = new Picture("pain", 160, 90);
        for (var y = 0; y < picture.Height; y++)
        for (var x = 0; x < picture.Width; x++)
        {
            var u = (x + 0.5f) / picture.Width * 2f - 1f;
            var v = (y + 0.5f) / picture.Height * 2f - 1f;
            var edge = Math.Clamp((MathF.Sqrt(u * u + v * v) - 0.35f) / 0.95f, 0f, 1f);
            var alpha = 0.18f + 0.72f * edge * edge * (3f - 2f * edge);
            picture.SetPixel(x, y, (byte)150, (byte)8, (byte)6, (byte)(alpha * 255));
        }
        picture.MarkChanged();
        return picture;
    }
}
