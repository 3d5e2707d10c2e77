/*
 * Walks the engine's canvases once a frame and turns their rectangles into Raylib calls. Draw
 * refreshes the layout, then DrawRect skips what is invisible, sets the clip and hands each
 * element to the method for its type. Those methods paint through UiPaint and take their resources
 * from UiFonts and PictureTextures. The scissor fields mirror Raylib's own scissor state between
 * calls, so clipping has to go through SetClip or the two drift apart.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brass.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brass.Desktop.Ui;

/// <summary>
/// Draws the engine's canvases with Raylib after the 3D pass: every live canvas in sort order, each rectangle in
/// hierarchy order, clipped to its scroll view. Text layouts and picture textures are cached, so a steady frame
/// allocates nothing. Call <see cref="LoadFonts"/> once the window is open and <see cref="Unload"/> before it closes.
/// </summary>
public static partial class UiRenderer
{
    /// <summary>
    /// Keyed weakly by label, so a cached layout does not keep a discarded label alive and goes
    /// once the label is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<Label, TextLayout> layouts = new();
    /// <summary>
    /// Holds the last clip set; it means something only while scissorOn is true.
    /// </summary>
    private static RectF scissor;
    private static bool scissorOn;

    public static void LoadFonts(Log? log = null) => UiFonts.Load(log);

    public static void Unload()
    {
        UiFonts.UnloadAll();
        PictureTextures.UnloadAll();
        layouts.Clear();
    }

    public static void Draw(GameEngine engine)
    {
        var ui = engine.Ui;
        // Must come first, since everything below reads positions, clips and alphas from the
        // laid-out rectangles.
        ui.RefreshLayout();
        PictureTextures.BeginFrame();
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var rects = canvases[c].Rects;
            for (var i = 0; i < rects.Count; i++) DrawRect(rects[i]);
            // The indicators need a pass of their own to lie above the scrolled content, and the
            // last rectangle's clip must be lifted first or it could cut them off.
            SetClip(null);
            for (var i = 0; i < rects.Count; i++)
                if (ScrollOf(rects[i]) is { } view) DrawScrollIndicator(view, rects[i]);
        }
        SetClip(null);
    }

    private static void DrawRect(UiRect rect)
    {
        var alpha = rect.InheritedAlpha;
        // One step of an 8-bit alpha channel is about 0.0039, so anything fainter than this is not
        // worth drawing.
        if (alpha <= 0.003f) return;
        var area = rect.ScreenRect;
        var clip = rect.ClipRect;
        if (area.Width <= 0 || area.Height <= 0) return;
        // Wholly clipped away: nothing to draw.
        if (area.Right <= clip.X || area.X >= clip.Right || area.Bottom <= clip.Y || area.Y >= clip.Bottom) return;
        SetClip(clip);
        var elements = rect.Elements;
        // List order is paint order: a later element on the same rectangle covers an earlier one.
        for (var e = 0; e < elements.Count; e++)
        {
            var element = elements[e];
            var a = alpha * Math.Clamp(element.Opacity, 0f, 1f);
            if (a <= 0.003f) continue;
            switch (element)
            {
                case UiImage image: DrawImage(image, rect, a); break;
                case Label label: DrawLabel(label, rect, a); break;
                case Button button: DrawButton(button, rect, a); break;
                case Toggle toggle: DrawToggle(toggle, rect, a); break;
                case Slider slider: DrawSlider(slider, rect, a); break;
                case ScrollView view: DrawScrollBackground(view, rect, a); break;
            }
        }
    }

    /// <summary>
    /// Gives the rectangle's first scroll view, or null if it has none; a second one on the same
    /// rectangle would get no indicator.
    /// </summary>
    private static ScrollView? ScrollOf(UiRect rect)
    {
        var elements = rect.Elements;
        for (var e = 0; e < elements.Count; e++)
            if (elements[e] is ScrollView view) return view;
        return null;
    }

    /// <summary>Scissor changes only where the clip does, so a canvas without scroll views never sets one.</summary>
    private static void SetClip(RectF? clip)
    {
        // No clip, or one that covers the whole window, needs no scissor.
        var full = clip is null || (clip.Value.X <= 0 && clip.Value.Y <= 0 && clip.Value.Right >= Raylib.GetScreenWidth() && clip.Value.Bottom >= Raylib.GetScreenHeight());
        if (full)
        {
            if (scissorOn) Raylib.EndScissorMode();
            scissorOn = false;
            return;
        }
        var r = clip!.Value;
        // Neighbouring rectangles often share a clip. Starting the scissor again would make Raylib
        // flush its batch for nothing.
        if (scissorOn && r == scissor) return;
        scissor = r;
        scissorOn = true;
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private static void DrawLabel(Label label, UiRect rect, float alpha)
    {
        var layout = layouts.GetValue(label, static _ => new TextLayout());
        var area = rect.ScreenRect;
        layout.Update(label, area, rect.Scale);
        // Starts the text on a whole pixel, as glyphs sampled between pixels would blur.
        var origin = new Vector2(MathF.Round(area.X), MathF.Round(area.Y));
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var color = UiPaint.ToScreen(piece.Color ?? label.Color, alpha);
            if (color.A == 0) continue;
            // Asked for at each draw and not kept, because UiFonts unloads all its fonts when its
            // cache is full.
            var font = UiFonts.Get(piece.PixelSize, piece.Bold);
            unsafe
            {
                // Raylib reads up to a zero byte, so Utf8 must end in one. Pinning the array
                // passes it directly, without converting a string each frame.
                fixed (byte* text = piece.Utf8)
                    Raylib.DrawTextEx(font, (sbyte*)text, origin + piece.Offset, piece.PixelSize, 0, color);
            }
        }
    }

    private static void DrawImage(UiImage image, UiRect rect, float alpha)
    {
        var area = rect.ScreenRect;
        var s = rect.Scale;
        var radius = image.CornerRadius * s;
        // Scaled by the image's own alpha too, so a half-transparent image casts a fainter shadow.
        if (image.Shadow) UiPaint.Shadow(area, radius, s, alpha * image.Color.A);
        if (image.Picture is { } picture)
        {
            DrawPicture(picture, rect, area, UiPaint.ToScreen(image.Color, alpha), image.PreserveAspect);
        }
        else if (rect.Rotation != 0)
        {
            var pivot = rect.PivotPosition;
            // Raylib places this origin point of the rectangle at the given position and turns
            // around it, hence the pivot as position and its offset from the corner as origin.
            // Raylib turns clockwise for positive angles, so the engine's angle is negated.
            var origin = pivot - area.Position;
            Raylib.DrawRectanglePro(new Rectangle(pivot.X, pivot.Y, area.Width, area.Height), origin, -rect.Rotation, UiPaint.ToScreen(image.Color, alpha));
        }
        else
        {
            UiPaint.Fill(area, radius, UiPaint.ToScreen(image.Color, alpha));
        }
        if (image.BorderWidth > 0) UiPaint.Rim(area, radius, image.BorderWidth * s, UiPaint.ToScreen(image.BorderColor, alpha));
    }

    private static void DrawPicture(Picture picture, UiRect rect, RectF area, RColor tint, bool preserveAspect)
    {
        // Leaves before the texture is requested, so a fully transparent picture does not cause a
        // lookup.
        if (tint.A == 0) return;
        var texture = PictureTextures.Get(picture);
        var target = area;
        if (preserveAspect)
        {
            // The smaller ratio fits the whole picture inside the area. A 200 by 100 picture in a
            // 100 by 100 area gets 0.5 and becomes 100 by 50; the pivot shares out the spare 50,
            // so a pivot of 0.5 puts 25 on either side.
            var fit = Math.Min(area.Width / picture.Width, area.Height / picture.Height);
            var w = picture.Width * fit;
            var h = picture.Height * fit;
            target = new RectF(area.X + (area.Width - w) * rect.Pivot.X, area.Y + (area.Height - h) * rect.Pivot.Y, w, h);
        }
        // The pivot is taken again on the fitted target, which may be smaller than the area, so
        // that rotation turns the picture around its own pivot.
        var pivot = new Vector2(target.X + rect.Pivot.X * target.Width, target.Y + rect.Pivot.Y * target.Height);
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        var destination = new Rectangle(pivot.X, pivot.Y, target.Width, target.Height);
        Raylib.DrawTexturePro(texture, source, destination, pivot - target.Position, -rect.Rotation, tint);
    }
}
