using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// A viewport (its own rectangle) that shows part of a larger <see cref="Content"/> rectangle and clips the rest.
/// Dragging moves the content with the pointer, the mouse wheel steps it, and after a drag it glides on and slows
/// down (inertia). The content is kept from leaving the viewport: its edges stop at the viewport's edges, and
/// content smaller than the viewport stays at its top-left. A press that turns into a drag clicks nothing.
/// </summary>
public sealed class ScrollView : UiElement
{
    /// <summary>The scrolled rectangle, usually a child of the scroll view; moving it writes its anchored position.</summary>
    public UiRect? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Reference pixels moved per mouse wheel step.</summary>
    public float WheelStep { get; set; } = 60f;
    /// <summary>A fill behind the content; fully clear by default.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
    public float CornerRadius { get; set; }

    public event Action? DragBegan;
    public event Action? DragEnded;

    public bool IsDragging { get; private set; }
    /// <summary>Glide speed in reference pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    private Vector2 dragStartPointer, dragStartContent, previousContent;

    /// <summary>
    /// Where the content stands, per axis from 0 (scrolled to its start: top or left) to 1 (its end: bottom or
    /// right); 0 on an axis where it fits. Setting it scrolls there.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            Engine.Ui.RefreshLayout();
            var view = Rect.LocalRect;
            var c = Content.CurrentLocalRect;
            return new Vector2(Fraction(view.X, view.Width, c.X, c.Width), Fraction(view.Y, view.Height, c.Y, c.Height));
        }
        set
        {
            if (Content is null) return;
            Engine.Ui.RefreshLayout();
            var view = Rect.LocalRect;
            var c = Content.CurrentLocalRect;
            var target = new Vector2(
                view.X - Math.Clamp(value.X, 0f, 1f) * Math.Max(0, c.Width - view.Width),
                view.Y - Math.Clamp(value.Y, 0f, 1f) * Math.Max(0, c.Height - view.Height));
            Content.AnchoredPosition += target - c.Position;
            Velocity = Vector2.Zero;
        }
    }

    private static float Fraction(float viewStart, float viewSize, float contentStart, float contentSize)
    {
        var range = contentSize - viewSize;
        return range > 0.001f ? Math.Clamp((viewStart - contentStart) / range, 0f, 1f) : 0f;
    }

    // ---- driven by the UI system ----

    internal void BeginDrag(Vector2 pointer)
    {
        if (Content is null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        dragStartPointer = pointer;
        dragStartContent = Content.AnchoredPosition;
        previousContent = dragStartContent;
        DragBegan?.Invoke();
    }

    internal void Drag(Vector2 pointer, float unscaledDelta)
    {
        if (Content is null || !IsDragging) return;
        var scale = Rect.Scale > 0 ? Rect.Scale : 1f;
        var moved = (pointer - dragStartPointer) / scale;
        var next = dragStartContent + new Vector2(Horizontal ? moved.X : 0, Vertical ? moved.Y : 0);
        Content.AnchoredPosition = next;
        Clamp(zeroVelocity: false);
        if (unscaledDelta > 0)
        {
            var now = Content.AnchoredPosition;
            var speed = (now - previousContent) / unscaledDelta;
            Velocity = Vector2.Lerp(Velocity, speed, Math.Min(1f, unscaledDelta * 10f));
            previousContent = now;
        }
    }

    internal void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
        DragEnded?.Invoke();
    }

    /// <summary>A cancelled drag (object hidden, scene gone) ends without a glide.</summary>
    internal void CancelDrag()
    {
        Velocity = Vector2.Zero;
        EndDrag();
    }

    internal void Wheel(float steps)
    {
        if (Content is null || steps == 0) return;
        var by = steps * WheelStep;
        // The wheel scrolls vertically, or sideways in a view that only scrolls sideways.
        var delta = Vertical ? new Vector2(0, by) : Horizontal ? new Vector2(by, 0) : Vector2.Zero;
        Content.AnchoredPosition += delta;
        Velocity = Vector2.Zero;
        Clamp(zeroVelocity: true);
    }

    internal void Glide(float unscaledDelta)
    {
        if (Content is null || IsDragging) return;
        if (Velocity != Vector2.Zero && unscaledDelta > 0)
        {
            var v = Velocity * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), unscaledDelta);
            if (MathF.Abs(v.X) < 1f || !Horizontal) v.X = 0;
            if (MathF.Abs(v.Y) < 1f || !Vertical) v.Y = 0;
            Velocity = v;
            Content.AnchoredPosition += v * unscaledDelta;
        }
        Clamp(zeroVelocity: true);
    }

    /// <summary>Pulls the content back inside the viewport; the glide stops on an axis that hit an end.</summary>
    internal void Clamp(bool zeroVelocity)
    {
        if (Content is null) return;
        var view = Rect.LocalRect;
        var c = Content.CurrentLocalRect;
        var offset = new Vector2(Horizontal ? ClampOffset(view.X, view.Right, c.X, c.Right) : 0, Vertical ? ClampOffset(view.Y, view.Bottom, c.Y, c.Bottom) : 0);
        if (offset == Vector2.Zero) return;
        Content.AnchoredPosition += offset;
        if (!zeroVelocity) return;
        var v = Velocity;
        if (offset.X != 0) v.X = 0;
        if (offset.Y != 0) v.Y = 0;
        Velocity = v;
    }

    private static float ClampOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        const float slack = 0.001f;
        float offset;
        if (contentMax - contentMin <= viewMax - viewMin) offset = viewMin - contentMin;
        else if (contentMin > viewMin) offset = viewMin - contentMin;
        else if (contentMax < viewMax) offset = viewMax - contentMax;
        else return 0;
        return MathF.Abs(offset) < slack ? 0 : offset;
    }
}
