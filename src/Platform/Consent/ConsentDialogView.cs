/*
 * Builds the on-screen card for a ConsentDialog and hands the switch positions back when the
 * player closes it. Open lays out sections, links and the Close button from top to bottom, and
 * gathers their controls into the list that KeyboardFocus walks with Tab. BuildSection also files
 * each switch under its identifier in a dictionary, which Close reads to pass a snapshot to the
 * dialog's Closed method. The closed flag ends the view's life once, whether by the button,
 * Escape, the dialog's own Close or the loss of the scene.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The consent dialog on screen: a modal card with its sections one under another, the privacy-policy links and
/// a Close button. Tab, Enter and Escape work it (see <see cref="KeyboardFocus"/>); it takes the game's input
/// while it shows and goes with its scene.
/// </summary>
internal sealed class ConsentDialogView : Behaviour
{
    public const int SortOrder = 940;
    private const float Width = 860, SectionHeight = 104, LinkHeight = 46;

    private ConsentDialog dialog = null!;
    /// <summary>
    /// Filled by BuildSection and read by Close. A repeated identifier replaces the earlier entry,
    /// so the last switch built with it gives the stored answer.
    /// </summary>
    private readonly Dictionary<string, Toggle> toggles = new(StringComparer.Ordinal);
    private bool closed;

    public bool IsOpen => IsAttached && !Object.IsDestroyed && !closed;

    public static ConsentDialogView Open(GameEngine engine, ConsentDialog dialog)
    {
        var sections = dialog.Sections;
        var links = dialog.Links;
        // Three sections and two links need 150 + 312 + 44 + 92 + 100 = 698, just under the cap of
        // 700 applied to the card below.
        var height = 150 + sections.Count * SectionHeight + (links.Count > 0 ? 44 + links.Count * LinkHeight : 0) + 100;
        var canvas = UiBuilder.Canvas(engine, "ConsentDialog", SortOrder, modal: true);
        UiBuilder.Blocker(canvas.Rect, "Scrim");
        var card = UiBuilder.Panel(canvas.Rect, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(Width, MathF.Min(height, 700)), UiTheme.PanelRaised).Rect;
        // The view must exist before the sections are built, because BuildSection fills its
        // toggles.
        var view = canvas.Object.AddComponent(new ConsentDialogView { dialog = dialog });
        var keys = canvas.Object.AddComponent(new KeyboardFocus());
        // Escape takes the same path as the Close button, so it stores the switch positions too.
        keys.EscapePressed += view.Close;
        var order = new List<Control>();

        UiBuilder.Label(card, "Title", "Privacy", UiAnchor.Top, new Vector2(0, 28), new Vector2(Width - 80, 46), 34, bold: true);
        UiBuilder.Label(card, "Intro", sections.Count == 0
                ? "Nothing here needs your answer. Read how your data is used in the policies below."
                : "Your privacy settings, and where to read how your data is used.",
            UiAnchor.Top, new Vector2(0, 80), new Vector2(Width - 80, 30), 19, color: UiTheme.TextMuted);

        // The running top edge of the next row. Two sections sit at 130 and 234 and leave y at
        // 338, so the first link lands at 382, after the 44 for the heading.
        var y = 130f;
        for (var i = 0; i < sections.Count; i++, y += SectionHeight)
            order.Add(view.BuildSection(card, sections[i], i, y));

        if (links.Count > 0)
        {
            UiBuilder.Label(card, "PoliciesTitle", "Privacy policies (open in your browser)", UiAnchor.TopLeft, new Vector2(40, y + 8), new Vector2(Width - 80, 30), 20, HorizontalAlign.Left, bold: true);
            y += 44;
            for (var i = 0; i < links.Count; i++, y += LinkHeight)
            {
                // A copy per pass for the click handler. Capturing i instead would read
                // links[links.Count] after the loop and throw.
                var address = links[i];
                var link = UiBuilder.Button(card, "PrivacyLink" + (i + 1), Readable(address), UiAnchor.TopLeft, new Vector2(40, y), new Vector2(Width - 80, LinkHeight - 6), ButtonStyle.Ghost, fontSize: 19);
                link.Clicked += () => engine.Browser.Open(address);
                order.Add(link);
            }
        }
        var close = UiBuilder.Button(card, "CloseConsent", "Close", UiAnchor.Bottom, new Vector2(0, -28), new Vector2(220, 56), ButtonStyle.Primary, fontSize: 22);
        close.Clicked += view.Close;
        order.Add(close);
        keys.SetOrder(order);
        return view;
    }

    private Control BuildSection(UiRect card, ConsentDialog.Section section, int index, float y)
    {
        var row = UiBuilder.Panel(card, "Section" + (index + 1), UiAnchor.Top, new Vector2(0, y), new Vector2(Width - 80, SectionHeight - 12), UiTheme.Panel, 14).Rect;
        UiBuilder.Label(row, "SectionTitle", section.Title, UiAnchor.TopLeft, new Vector2(20, 12), new Vector2(520, 30), 22, HorizontalAlign.Left, bold: true);
        UiBuilder.Label(row, "SectionSays", section.Description, UiAnchor.TopLeft, new Vector2(20, 44), new Vector2(540, 44), 16, HorizontalAlign.Left, color: UiTheme.TextMuted);
        switch (section)
        {
            case ConsentDialog.ToggleSection t:
                // The switch starts from the section's InitialValue; a stored answer is not looked
                // up here.
                var toggle = UiBuilder.Toggle(row, t.Id, "", UiAnchor.Right, new Vector2(-20, 0), new Vector2(UiBuilder.MarkWidth(ToggleLook.Switch, 34), 34), t.InitialValue);
                var state = UiBuilder.Label(row, "State", t.InitialValue ? "On" : "Off", UiAnchor.Right, new Vector2(-96, 0), new Vector2(60, 30), 18, HorizontalAlign.Right, bold: true, color: UiTheme.Accent);
                toggle.ValueChanged += on => state.Text = on ? "On" : "Off";
                toggles[t.Id] = toggle;
                return toggle;
            case ConsentDialog.ButtonSection b:
                var button = UiBuilder.Button(row, "Section" + (index + 1) + "Button", b.ButtonLabel, UiAnchor.Right, new Vector2(-20, 0), new Vector2(180, 52), fontSize: 20);
                // Pressing it runs the callback and does not itself close the dialog.
                button.Clicked += b.OnClick;
                return button;
            default:
                // A new kind of section needs its own case above, or opening the dialog throws
                // here.
                throw new InvalidOperationException("unknown section " + section);
        }
    }

    /// <summary>An address as a player reads it: its host and path, without the scheme.</summary>
    private static string Readable(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host + uri.AbsolutePath.TrimEnd('/') : address;

    public void Close()
    {
        // Closing twice must report once, and a view already destroyed must report nothing.
        if (closed) return;
        closed = true;
        var positions = new Dictionary<string, bool>(StringComparer.Ordinal);
        // Positions are read before the object is destroyed, into a fresh dictionary that the
        // dialog can walk on its own.
        foreach (var (id, toggle) in toggles) positions[id] = toggle.IsOn;
        dialog.Closed(positions);
        Object.Destroy();
    }

    protected override void OnDestroy()
    {
        // A dialog that goes with its scene closes without storing anything new.
        closed = true;
    }
}
