using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in reference pixels of the 1280×720 canvas.
/// Coordinates run from the top left with y DOWN, like window coordinates: an anchor or pivot of (0, 0) is the
/// top-left corner and (1, 1) the bottom-right one.
///
/// The anchors mark two points of the parent rectangle; the rectangle's size is the distance between them plus
/// <see cref="SizeDelta"/>, and its pivot sits <see cref="AnchoredPosition"/> away from the anchor point that
/// the pivot picks between them. Equal anchors give a fixed-size rectangle; anchors (0,0)–(1,1) with a zero size
/// delta fill the parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Turn of this rectangle's own graphic about its pivot, degrees, counter-clockwise on screen. Children and hit tests do not turn.</summary>
    public float Rotation { get; set; }

    /// <summary>Opacity of this rectangle and everything under it (0 to 1).</summary>
    public float Alpha { get; set; } = 1f;

    // ---- set by the layout refresh ----

    /// <summary>Where the last layout refresh put the rectangle, in reference pixels of its canvas.</summary>
    public RectF LocalRect { get; private set; }
    /// <summary>Where the last layout refresh put the rectangle, in window pixels.</summary>
    public RectF ScreenRect { get; private set; }
    /// <summary>The part of the window where this rectangle may show and be hit (scroll views clip their content).</summary>
    public RectF ClipRect { get; private set; }
    /// <summary>Opacity after the ancestors' <see cref="Alpha"/> and a non-interactable control's dimming.</summary>
    public float InheritedAlpha { get; private set; } = 1f;
    /// <summary>The canvas whose last layout refresh reached this rectangle, or null.</summary>
    public Canvas? Canvas { get; private set; }
    /// <summary>Window pixels per reference pixel at the last refresh.</summary>
    public float Scale { get; private set; } = 1f;

    private Vector2 anchoredAtLayout;

    /// <summary>Size in reference pixels from the last refresh.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The pivot in window pixels (the rectangle's "world" position; y down).</summary>
    public Vector2 PivotPosition => new(ScreenRect.X + Pivot.X * ScreenRect.Width, ScreenRect.Y + Pivot.Y * ScreenRect.Height);

    /// <summary>A window point in this rectangle's local frame: reference pixels from its pivot, y down.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => (screenPoint - PivotPosition) / Scale;

    /// <summary>A point of this rectangle's local frame (reference pixels from its pivot) in window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint) => PivotPosition + localPoint * Scale;

    /// <summary>
    /// Where the rectangle is after moves of <see cref="AnchoredPosition"/> since the last refresh, in reference
    /// pixels; the rest of the layout is as refreshed.
    /// </summary>
    public RectF CurrentLocalRect => LocalRect.Offset(AnchoredPosition - anchoredAtLayout);

    // ---- shorthands for builders ----

    /// <summary>Fixed size at one anchor point of the parent; the pivot is placed on the same point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    internal void Layout(RectF parentLocal, RectF parentClip, float parentAlpha, float scale, Canvas canvas)
    {
        var anchorMin = parentLocal.Position + AnchorMin * parentLocal.Size;
        var anchorMax = parentLocal.Position + AnchorMax * parentLocal.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        if (size.X < 0) size.X = 0;
        if (size.Y < 0) size.Y = 0;
        var pivotAt = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotAt - Pivot * size;
        SetLayout(new RectF(min.X, min.Y, size.X, size.Y), parentClip, parentAlpha, scale, canvas);
    }

    internal void SetLayout(RectF local, RectF clip, float parentAlpha, float scale, Canvas canvas)
    {
        LocalRect = local;
        ScreenRect = local.Scale(scale);
        ClipRect = clip;
        Scale = scale;
        Canvas = canvas;
        anchoredAtLayout = AnchoredPosition;
        InheritedAlpha = parentAlpha * Math.Clamp(Alpha, 0f, 1f);
    }

    internal void SetInheritedAlpha(float alpha) => InheritedAlpha = alpha;
    internal void ClipTo(RectF clip) => ClipRect = clip;

    // ---- the UI parts on this object, looked up again only when its components change ----

    private int cachedComponentCount = -1;
    private readonly List<UiElement> elements = new(2);
    private Control? control;
    private ScrollView? scrollView;

    /// <summary>The images, labels, controls and scroll views on this object, in component order.</summary>
    public IReadOnlyList<UiElement> Elements { get { Refresh(); return elements; } }
    internal Control? Control { get { Refresh(); return control; } }
    internal ScrollView? ScrollView { get { Refresh(); return scrollView; } }

    private void Refresh()
    {
        var components = Object.Components;
        if (components.Count == cachedComponentCount) return;
        cachedComponentCount = components.Count;
        elements.Clear();
        control = null;
        scrollView = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement e) continue;
            elements.Add(e);
            if (e is Control c && control is null) control = c;
            if (e is ScrollView s && scrollView is null) scrollView = s;
        }
    }

    protected internal override void OnCloned() => cachedComponentCount = -1;

    internal bool IsRaycastTarget
    {
        get
        {
            var list = Elements;
            for (var i = 0; i < list.Count; i++)
                if (list[i].RaycastTarget) return true;
            return false;
        }
    }
}
