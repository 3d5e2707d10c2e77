namespace Brass.Engine;

/// <summary>
/// The root of a screen-space UI: it covers the window and lays its rectangles out in reference pixels of a
/// 1280×720 screen, scaled by <see cref="ScaleFactor"/> = the smaller of width / 1280 and height / 720, so the
/// whole reference screen always fits and the other axis gains room. Canvases draw and take input in
/// <see cref="SortOrder"/> (higher on top). A <see cref="Modal"/> canvas takes all input from the canvases
/// beneath it: pointer, wheel and hot keys.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsLive) Engine.Ui.SortCanvases();
        }
    }

    /// <summary>While active, nothing on a canvas beneath gets pointer, wheel or hot-key input.</summary>
    public bool Modal { get; set; }

    /// <summary>Window pixels per reference pixel at the last layout refresh.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's own full-window rectangle (added when missing).</summary>
    public UiRect Rect => rect ??= Object.GetComponent<UiRect>() ?? Object.AddComponent(new UiRect());
    private UiRect? rect;

    /// <summary>Every rectangle under the canvas in drawing order (parents before children), from the last refresh.</summary>
    public IReadOnlyList<UiRect> Rects => rects;
    internal readonly List<UiRect> rects = new();
    internal readonly List<Control> hotKeyControls = new();
    internal readonly List<ScrollView> scrollViews = new();
    internal int registration;

    /// <summary>The scale for a window size: the smaller ratio to the 1280×720 reference.</summary>
    public static float ScaleFor(int width, int height) =>
        Math.Max(1e-4f, Math.Min(Math.Max(1, width) / ReferenceWidth, Math.Max(1, height) / ReferenceHeight));

    protected override void OnEnable() => Engine.Ui.Register(this);
    protected override void OnDisable() => Engine.Ui.Unregister(this);

    protected internal override void OnCloned()
    {
        rect = null;
        rects.Clear();
        hotKeyControls.Clear();
        scrollViews.Clear();
    }
}
