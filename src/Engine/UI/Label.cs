namespace Brass.Engine;

/// <summary>
/// Text in a rectangle: size in reference pixels, linear colour, alignment, bold, word wrap, and optionally the
/// rich-text tags of <see cref="RichText"/>. The text is split into runs when it changes, never while drawing.
/// Not a raycast target unless asked, so a label on a button leaves the press to the button.
/// </summary>
public sealed class Label : UiElement
{
    private string text = "";
    private bool richText;
    private List<TextRun> runs = new();

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Reparse();
        }
    }

    /// <summary>Reads &lt;b&gt;, &lt;color=#rrggbb&gt; and &lt;size=N&gt; in the text.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (value == richText) return;
            richText = value;
            Reparse();
        }
    }

    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }
    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Moves on whenever the text or its parsing changes, so a drawing cache knows to lay it out again.</summary>
    public int Version { get; private set; }

    private void Reparse()
    {
        runs = Brass.Engine.RichText.Parse(text, richText);
        Version++;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        runs = new List<TextRun>(runs);
    }
}
