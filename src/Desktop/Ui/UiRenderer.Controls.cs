/*
 * Paints buttons, toggles, sliders and scroll views from their current state, without changing
 * that state. DrawRect picks the method and passes an alpha that already combines the rectangle's
 * inherited alpha with the element's opacity. Each method multiplies its design sizes by the
 * rectangle's scale, then paints back to front through UiPaint and Raylib: shadow, fill, rim, then
 * marks or knobs. The scroll indicator stands apart: Draw calls it in a second pass, once the
 * canvas's rectangles are done.
 */
using System.Numerics;
using Brass.Engine;
using Raylib_cs;
using EColor = Brass.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Brass.Desktop.Ui;

public static partial class UiRenderer
{
    private static readonly EColor Knob = EColor.FromHex("#f3eee4");
    private static readonly EColor KnobOff = EColor.FromHex("#bdb6aa");
    /// <summary>
    /// Stands in for the accent colour on whatever is inactive: a disabled primary button, an unlit
    /// toggle lamp, a slider that fades when not interactable.
    /// </summary>
    private static readonly EColor Muted = EColor.FromHex("#5b5e66");
    private static readonly EColor PictureIdle = EColor.FromHex("#ebe6dc");
    private static readonly EColor PicturePressed = EColor.FromHex("#c9c0ae");
    private static readonly EColor PictureDisabled = EColor.FromHex("#8a8a8a");
    private static readonly EColor ToggleOnFill = EColor.FromHex("#3a2e17f0");

    /// <summary>A pressed control sinks a little into the screen.</summary>
    private static RectF Pressed(RectF area, Control control, float s) =>
        control.IsPressed ? UiPaint.Inset(area, 1.5f * s) : area;

    /// <summary>
    /// A button with a picture is drawn as that picture alone; the style, shadow and corner radius
    /// only matter without one.
    /// </summary>
    private static void DrawButton(Button button, UiRect rect, float alpha)
    {
        var s = rect.Scale;
        var area = Pressed(rect.ScreenRect, button, s);
        var radius = button.CornerRadius * s;
        var enabled = button.Interactable;
        // Hover counts only while the button is interactable, so a disabled one never lights up
        // under the pointer.
        var hover = enabled && button.IsHovered;

        if (button.Picture is { } picture)
        {
            // State shows purely as a tint multiplied into the picture. The order sets priority:
            // disabled beats pressed, pressed beats hover.
            var tint = !enabled ? PictureDisabled : button.IsPressed ? PicturePressed : hover ? EColor.White : PictureIdle;
            DrawPicture(picture, rect, area, UiPaint.ToScreen(tint, alpha), preserveAspect: true);
            return;
        }

        switch (button.Style)
        {
            case ButtonStyle.Primary:
            {
                var fill = !enabled ? Muted : button.IsPressed ? UiTheme.AccentDeep : hover ? UiTheme.AccentBright : UiTheme.Accent;
                // Dropping the shadow while the inset area shrinks is what makes the button look
                // pushed in.
                if (!button.IsPressed) UiPaint.Shadow(area, radius, s, alpha);
                UiPaint.Fill(area, radius, UiPaint.ToScreen(fill, alpha));
                // A light top edge gives the brass a little sheen.
                UiPaint.Rim(area, radius, 1f * s, new RColor(255, 240, 205, (int)(70 * alpha)));
                break;
            }
            case ButtonStyle.Secondary:
            {
                var fill = button.IsPressed ? UiTheme.PanelPressed : hover ? UiTheme.PanelHover : UiTheme.PanelRaised;
                if (!button.IsPressed) UiPaint.Shadow(area, radius, s, alpha * 0.8f);
                UiPaint.Fill(area, radius, UiPaint.ToScreen(fill, alpha));
                var rim = hover || button.IsPressed ? UiTheme.Accent : UiTheme.Rim;
                UiPaint.Rim(area, radius, (hover ? 2f : 1.5f) * s, UiPaint.ToScreen(rim, alpha));
                break;
            }
            // Any other style has no background at rest, so only what lies on top of it shows
            // until it is hovered or pressed.
            default:
            {
                if (button.IsPressed) UiPaint.Fill(area, radius, UiPaint.ToScreen(UiTheme.PanelPressed, alpha));
                else if (hover) UiPaint.Fill(area, radius, UiPaint.ToScreen(UiTheme.PanelHover, alpha * 0.7f));
                break;
            }
        }
    }

    private static void DrawToggle(Toggle toggle, UiRect rect, float alpha)
    {
        var s = rect.Scale;
        var area = rect.ScreenRect;
        var hover = toggle.Interactable && toggle.IsHovered;
        switch (toggle.Look)
        {
            // Only this look shrinks its whole area when pressed. The checkbox shrinks just its
            // box and the switch just its knob, because their area also holds the label.
            case ToggleLook.Button: DrawToggleButton(toggle, Pressed(area, toggle, s), s, hover, alpha); break;
            case ToggleLook.Checkbox: DrawCheckbox(toggle, area, s, hover, alpha); break;
            default: DrawSwitch(toggle, area, s, hover, alpha); break;
        }
    }

    private static void DrawToggleButton(Toggle toggle, RectF area, float s, bool hover, float alpha)
    {
        var radius = toggle.CornerRadius * s;
        if (!toggle.IsPressed) UiPaint.Shadow(area, radius, s, alpha * 0.8f);
        // Pressed wins over on, and on wins over hover; the rim below still shows the on state
        // during a press.
        var fill = toggle.IsPressed ? UiTheme.PanelPressed : toggle.IsOn ? ToggleOnFill : hover ? UiTheme.PanelHover : UiTheme.PanelRaised;
        UiPaint.Fill(area, radius, UiPaint.ToScreen(fill, alpha));
        var rim = toggle.IsOn ? UiTheme.Accent : hover ? UiTheme.AccentDeep : UiTheme.Rim;
        UiPaint.Rim(area, radius, (toggle.IsOn ? 2.5f : 1.5f) * s, UiPaint.ToScreen(rim, alpha));
        // A lamp in the corner: lit while on.
        var lamp = new Vector2(area.Right - 12 * s, area.Y + 12 * s);
        // The halo goes first, at twice the lamp's radius and 35% alpha, so the bright core lands
        // on top of it.
        if (toggle.IsOn) Raylib.DrawCircleV(lamp, 7 * s, UiPaint.ToScreen(UiTheme.Accent, alpha * 0.35f));
        Raylib.DrawCircleV(lamp, 3.5f * s, UiPaint.ToScreen(toggle.IsOn ? UiTheme.AccentBright : Muted, alpha));
    }

    private static void DrawSwitch(Toggle toggle, RectF area, float s, bool hover, float alpha)
    {
        // The same mark size the builder lays the label out around.
        var w = UiBuilder.MarkWidth(ToggleLook.Switch, area.Height / s) * s;
        // The track is as high as a checkbox is wide. MarkWidth takes design units, so the pixel
        // height is divided by the scale and the result multiplied back.
        var h = UiBuilder.MarkWidth(ToggleLook.Checkbox, area.Height / s) * s;
        var track = new RectF(area.X, area.Y + (area.Height - h) * 0.5f, w, h);
        var on = toggle.IsOn;
        // A radius of half the height gives fully round ends.
        UiPaint.Fill(track, h * 0.5f, UiPaint.ToScreen(on ? UiTheme.Accent : UiTheme.Track, alpha));
        UiPaint.Rim(track, h * 0.5f, 1.5f * s, UiPaint.ToScreen(on ? UiTheme.AccentBright : hover ? UiTheme.AccentDeep : UiTheme.Rim, alpha));
        // Leaves a gap of 4 design units around the knob: a track 28 high at scale 1 has a knob of
        // radius 14 - 4 = 10.
        var knobRadius = h * 0.5f - 4 * s;
        // The knob's centre stays half a track height from either end. With the track at x 100, 50
        // wide and 28 high, it sits at 114 when off and 136 when on.
        var knobX = on ? track.Right - h * 0.5f : track.X + h * 0.5f;
        var centre = new Vector2(knobX, track.Y + h * 0.5f);
        Raylib.DrawCircleV(centre + new Vector2(0, 1.5f * s), knobRadius, new RColor(0, 0, 0, (int)(70 * alpha)));
        Raylib.DrawCircleV(centre, toggle.IsPressed ? knobRadius * 0.92f : knobRadius, UiPaint.ToScreen(on ? Knob : KnobOff, alpha));
    }

    private static void DrawCheckbox(Toggle toggle, RectF area, float s, bool hover, float alpha)
    {
        var h = UiBuilder.MarkWidth(ToggleLook.Checkbox, area.Height / s) * s;
        var box = new RectF(area.X, area.Y + (area.Height - h) * 0.5f, h, h);
        // The tick below is placed by fractions of this box, so it shrinks along with it.
        if (toggle.IsPressed) box = UiPaint.Inset(box, 1.5f * s);
        var radius = 7 * s;
        var on = toggle.IsOn;
        UiPaint.Fill(box, radius, UiPaint.ToScreen(on ? UiTheme.Accent : UiTheme.Track, alpha));
        UiPaint.Rim(box, radius, 1.5f * s, UiPaint.ToScreen(on ? UiTheme.AccentBright : hover ? UiTheme.Accent : UiTheme.Rim, alpha));
        if (!on) return;
        var ink = UiPaint.ToScreen(UiTheme.TextOnAccent, alpha);
        // Never thinner than 2 pixels, so the tick stays readable in small windows: at scale 0.5,
        // 1.6 becomes 2.
        var thick = Math.Max(2f, 3.2f * s);
        // The tick runs from a, down to its corner at b, then up to c. In a box of 100 pixels
        // these are (24, 52), (43, 72) and (78, 30).
        var a = new Vector2(box.X + box.Width * 0.24f, box.Y + box.Height * 0.52f);
        var b = new Vector2(box.X + box.Width * 0.43f, box.Y + box.Height * 0.72f);
        var c = new Vector2(box.X + box.Width * 0.78f, box.Y + box.Height * 0.30f);
        Raylib.DrawLineEx(a, b, thick, ink);
        Raylib.DrawLineEx(b, c, thick, ink);
        // The two lines have square ends, which leave a notch where they meet; a dot as wide as
        // the stroke rounds the corner off.
        Raylib.DrawCircleV(b, thick * 0.5f, ink);
    }

    private static void DrawSlider(Slider slider, UiRect rect, float alpha)
    {
        var s = rect.Scale;
        var area = rect.ScreenRect;
        var h = Math.Min(area.Height, (slider.ShowHandle ? 10 : 14) * s);
        var track = new RectF(area.X, area.Y + (area.Height - h) * 0.5f, area.Width, h);
        UiPaint.Fill(track, h * 0.5f, UiPaint.ToScreen(UiTheme.Track, alpha));
        UiPaint.Rim(track, h * 0.5f, 1f * s, UiPaint.ToScreen(UiTheme.Rim, alpha));
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        var fillWidth = track.Width * t;
        // Below half a pixel nothing is filled, so a slider at its minimum shows an empty track.
        if (fillWidth > 0.5f)
        {
            // The fill is at least as wide as it is high, or its round ends would collapse at low
            // values. On a track 200 by 10 at 0.02, the 4 pixels become 10. The inner Min keeps it
            // inside a track narrower than its height.
            var fill = new RectF(track.X, track.Y, Math.Max(fillWidth, Math.Min(h, track.Width)), h);
            UiPaint.Fill(fill, h * 0.5f, UiPaint.ToScreen(slider.Interactable || !slider.FadesWhenNotInteractable ? UiTheme.Accent : Muted, alpha));
        }
        if (!slider.ShowHandle) return;
        var r = Math.Min(area.Height * 0.5f, 12 * s);
        // Uses the unwidened fill width, so the handle marks the true value even where the fill
        // was stretched.
        var centre = new Vector2(track.X + fillWidth, track.Y + h * 0.5f);
        Raylib.DrawCircleV(centre + new Vector2(0, 1.5f * s), r, new RColor(0, 0, 0, (int)(80 * alpha)));
        Raylib.DrawCircleV(centre, r, UiPaint.ToScreen(slider.IsHovered || slider.IsPressed ? UiTheme.AccentBright : UiTheme.Accent, alpha));
        Raylib.DrawCircleV(centre, r * 0.42f, UiPaint.ToScreen(Knob, alpha));
    }

    private static void DrawScrollBackground(ScrollView view, UiRect rect, float alpha)
    {
        if (view.BackgroundColor.A <= 0) return;
        UiPaint.Fill(rect.ScreenRect, view.CornerRadius * rect.Scale, UiPaint.ToScreen(view.BackgroundColor, alpha));
    }

    /// <summary>A thin brass bar at the view's edge that shows where the content stands; only where it overflows.</summary>
    private static void DrawScrollIndicator(ScrollView view, UiRect rect)
    {
        // Takes the inherited alpha directly, as this call comes from Draw and not through
        // DrawRect; the view's own opacity plays no part.
        if (view.Content is not { } content || rect.InheritedAlpha <= 0.01f) return;
        var s = rect.Scale;
        var area = rect.ScreenRect;
        var c = content.ScreenRect;
        // The bar brightens while the content is dragged or still gliding, and dims at rest.
        var color = UiPaint.ToScreen(UiTheme.Accent, rect.InheritedAlpha * (view.IsDragging || view.Velocity != Vector2.Zero ? 0.9f : 0.45f));
        var thick = 4 * s;
        // The spare pixel keeps rounding in the layout from raising a bar, and keeps the divisor
        // for t above zero.
        if (view.Vertical && c.Height > area.Height + 1)
        {
            // The bar takes the same share of the view as the view does of the content, but at
            // least 24 design units. A view 400 high over content 1600 high gives 100.
            var length = Math.Max(24 * s, area.Height * area.Height / c.Height);
            // How far the content's top has moved above the view's, as a share of the hidden
            // height: 300 of 1200 gives 0.25. Clamping holds the bar at its end when the content
            // is pulled past it. At scale 1 the bar then starts 4 + (400 - 8 - 100) * 0.25 = 77
            // below the view's top.
            var t = Math.Clamp((area.Y - c.Y) / (c.Height - area.Height), 0f, 1f);
            var bar = new RectF(area.Right - thick - 3 * s, area.Y + 4 * s + (area.Height - 8 * s - length) * t, thick, length);
            UiPaint.Fill(bar, thick * 0.5f, color);
        }
        // The same reckoning along x, with the bar at the bottom edge; a view that overflows both
        // ways shows both bars.
        if (view.Horizontal && c.Width > area.Width + 1)
        {
            var length = Math.Max(24 * s, area.Width * area.Width / c.Width);
            var t = Math.Clamp((area.X - c.X) / (c.Width - area.Width), 0f, 1f);
            var bar = new RectF(area.X + 4 * s + (area.Width - 8 * s - length) * t, area.Bottom - thick - 3 * s, length, thick);
            UiPaint.Fill(bar, thick * 0.5f, color);
        }
    }
}
