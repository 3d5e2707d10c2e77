using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// One-line construction of the game's widgets for scene builders, styled with <see cref="UiTheme"/>.
/// Every widget is a new child object named <c>name</c> placed at <c>anchor</c> of its parent (the pivot on the
/// same point), <c>position</c> reference pixels from it (y down) and of <c>size</c>.
/// </summary>
public static class UiBuilder
{
    /// <summary>A new root canvas covering the window.</summary>
    public static Canvas Canvas(GameEngine engine, string name, int sortOrder = 0, bool modal = false) =>
        SetUp(new SceneObject(engine, name), sortOrder, modal);

    /// <summary>A canvas under another object (for example one kept alive across scenes); it still covers the window.</summary>
    public static Canvas Canvas(Transform parent, string name, int sortOrder = 0, bool modal = false) =>
        SetUp(new SceneObject(parent.Object.Engine, name, parent), sortOrder, modal);

    private static Canvas SetUp(SceneObject obj, int sortOrder, bool modal)
    {
        obj.AddComponent(new UiRect().Stretch());
        var canvas = obj.AddComponent(new Canvas { Modal = modal });
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group widgets.</summary>
    public static UiRect Rect(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        NewRect(parent, name).Place(anchor, position, size);

    /// <summary>An empty rectangle filling its parent, inset by a margin.</summary>
    public static UiRect Fill(UiRect parent, string name, float margin = 0) => NewRect(parent, name).Stretch(margin);

    /// <summary>A dark translucent rounded panel with a faint brass rim and a soft shadow; it takes the pointer.</summary>
    public static UiImage Panel(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float cornerRadius = UiTheme.PanelRadius)
    {
        var image = NewRect(parent, name).Place(anchor, position, size).Object.AddComponent(new UiImage
        {
            Color = color ?? UiTheme.Panel,
            CornerRadius = cornerRadius,
            BorderWidth = 1.5f,
            BorderColor = UiTheme.Rim,
            Shadow = true,
        });
        return image;
    }

    public static Button Button(UiRect parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style = ButtonStyle.Secondary, string? hotKey = null, float fontSize = 24)
    {
        var rect = NewRect(parent, name).Place(anchor, position, size);
        var button = rect.Object.AddComponent(new Button { Style = style, HotKey = hotKey });
        if (text.Length > 0)
        {
            var label = AddLabel(rect, "Label", text, fontSize, HorizontalAlign.Center, bold: true);
            label.Color = style == ButtonStyle.Primary ? UiTheme.TextOnAccent : UiTheme.Text;
            label.Rect.Stretch(8);
        }
        return button;
    }

    /// <summary>A toggle; the switch and tick box looks put the label to the right of the mark, the button look centres it.</summary>
    public static Toggle Toggle(UiRect parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        bool isOn = false, ToggleLook look = ToggleLook.Switch, string? hotKey = null, float fontSize = 22)
    {
        var rect = NewRect(parent, name).Place(anchor, position, size);
        var toggle = rect.Object.AddComponent(new Toggle { Look = look, HotKey = hotKey });
        toggle.SetIsOnWithoutNotify(isOn);
        if (text.Length > 0)
        {
            var label = AddLabel(rect, "Label", text, fontSize, look == ToggleLook.Button ? HorizontalAlign.Center : HorizontalAlign.Left, bold: look == ToggleLook.Button);
            var inset = look == ToggleLook.Button ? 8f : MarkWidth(look, size.Y) + 12f;
            label.Rect.AnchorMin = Vector2.Zero;
            label.Rect.AnchorMax = Vector2.One;
            label.Rect.Pivot = new Vector2(0, 0.5f);
            label.Rect.AnchoredPosition = new Vector2(inset, 0);
            label.Rect.SizeDelta = new Vector2(-inset - (look == ToggleLook.Button ? 8f : 0f), 0);
        }
        return toggle;
    }

    /// <summary>Width of a toggle's switch or tick box, in reference pixels, for a rectangle of this height.</summary>
    public static float MarkWidth(ToggleLook look, float height)
    {
        var h = Math.Min(height, 34f);
        return look switch { ToggleLook.Switch => h * 1.75f, ToggleLook.Checkbox => h, _ => 0f };
    }

    /// <summary>A 0-to-1 slider; a non-interactable one is a progress bar: no handle, not faded.</summary>
    public static Slider Slider(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value = 0, bool interactable = true)
    {
        var slider = NewRect(parent, name).Place(anchor, position, size).Object.AddComponent(new Slider { Interactable = interactable, ShowHandle = interactable, FadesWhenNotInteractable = interactable });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Label Label(UiRect parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24, HorizontalAlign align = HorizontalAlign.Center, bool bold = false, Color? color = null, bool richText = false)
    {
        var rect = NewRect(parent, name).Place(anchor, position, size);
        var label = rect.Object.AddComponent(new Label { FontSize = fontSize, HorizontalAlign = align, Bold = bold, Color = color ?? UiTheme.Text, RichText = richText });
        label.Text = text;
        return label;
    }

    public static UiImage Image(UiRect parent, string name, Picture? picture, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, bool raycastTarget = false, bool preserveAspect = true)
    {
        return NewRect(parent, name).Place(anchor, position, size).Object.AddComponent(new UiImage
        {
            Picture = picture,
            Color = color ?? Color.White,
            RaycastTarget = raycastTarget,
            PreserveAspect = preserveAspect,
        });
    }

    /// <summary>
    /// A clipping scroll view with a child "Content" rectangle pinned to its top left: for a vertical view the
    /// content spans the view's width and is <paramref name="contentSize"/>.Y tall; for a horizontal one it spans
    /// the height and is .X wide; scrolling both ways it has the whole size.
    /// </summary>
    public static ScrollView ScrollView(UiRect parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 contentSize,
        bool vertical = true, bool horizontal = false)
    {
        var rect = NewRect(parent, name).Place(anchor, position, size);
        var content = NewRect(rect, "Content");
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.AnchorMin = Vector2.Zero;
        if (vertical && !horizontal)
        {
            content.AnchorMax = new Vector2(1, 0);
            content.SizeDelta = new Vector2(0, contentSize.Y);
        }
        else if (horizontal && !vertical)
        {
            content.AnchorMax = new Vector2(0, 1);
            content.SizeDelta = new Vector2(contentSize.X, 0);
        }
        else
        {
            content.AnchorMax = Vector2.Zero;
            content.SizeDelta = contentSize;
        }
        return rect.Object.AddComponent(new ScrollView { Content = content, Vertical = vertical, Horizontal = horizontal });
    }

    /// <summary>A full-window colour layer that lets the pointer through; cross-fade its opacity.</summary>
    public static UiImage Overlay(UiRect parent, string name, Color color, float opacity = 0)
    {
        return NewRect(parent, name).Stretch().Object.AddComponent(new UiImage { Color = color, Opacity = opacity, RaycastTarget = false });
    }

    /// <summary>A full-window layer that takes every press, so nothing beneath it can be touched.</summary>
    public static UiImage Blocker(UiRect parent, string name, Color? color = null)
    {
        return NewRect(parent, name).Stretch().Object.AddComponent(new UiImage { Color = color ?? UiTheme.Scrim, RaycastTarget = true });
    }

    /// <summary>The label that a widget built here carries, or null.</summary>
    public static Label? LabelOf(Component widget) => widget.Object.Find("Label")?.GetComponent<Label>();

    private static UiRect NewRect(UiRect parent, string name) => parent.Object.CreateChild(name).AddComponent(new UiRect());

    private static Label AddLabel(UiRect parent, string name, string text, float fontSize, HorizontalAlign align, bool bold)
    {
        var rect = NewRect(parent, name);
        var label = rect.Object.AddComponent(new Label { FontSize = fontSize, HorizontalAlign = align, Bold = bold, Color = UiTheme.Text, WordWrap = false });
        label.Text = text;
        return label;
    }
}
