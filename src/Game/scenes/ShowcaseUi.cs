/*
 * Builds the showcase's overlay in one pass and wires its controls straight to the scene objects
 * handed in. Clicks, the toggle and the slider act on the audio source, crate stack, spinners and
 * orb light through handlers that capture them, so those objects must outlive the canvas. The
 * crate stack also reports back: its phase changes set the blast button's state and wording. The
 * scene list is laid out once from the rows given and does not follow later changes.
 */
using System.Globalization;
using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// The showcase's screen: a title, a side panel with a button that plays a sound, one that blasts the crate stack, a toggle, a slider and a
/// scroll view listing the scene's contents, and a hint line for the desktop keys.
/// </summary>
public static class ShowcaseUi
{
    public const string PlayButtonName = "PlaySound";
    public const string BlastButtonName = "BlastCrates";
    /// <summary>
    /// The "[B]" in both button texts is typed out by hand, so a new key here means editing those
    /// two strings as well.
    /// </summary>
    public const string BlastKey = "B";
    public const string BlastText = "Blast the crates  [B]";
    public const string RestackText = "Restack the crates  [B]";
    public const string SpinToggleName = "SpinToggle";
    public const string LightSliderName = "OrbLightSlider";
    public const string ContentsViewName = "ContentsView";

    public readonly record struct Row(string Title, string Detail, Color Swatch);

    public static void Build(GameEngine engine, AudioSource audio, AudioClip sound, IReadOnlyList<ShowcaseSpinner> spinners, Light orbLight,
        ShowcaseCrateStack crates, IReadOnlyList<Row> rows)
    {
        var canvas = UiBuilder.Canvas(engine, "Showcase Canvas");
        var root = canvas.Rect;

        var title = UiBuilder.Panel(root, "Title", UiAnchor.TopLeft, new Vector2(28, 28), new Vector2(380, 96));
        UiBuilder.Label(title.Rect, "Brand", "BRASS", UiAnchor.TopLeft, new Vector2(24, 14), new Vector2(320, 40),
            fontSize: 34, align: HorizontalAlign.Left, bold: true, color: UiTheme.Accent);
        UiBuilder.Label(title.Rect, "Subtitle", "Renderer showcase", UiAnchor.TopLeft, new Vector2(24, 54), new Vector2(320, 28),
            fontSize: 20, align: HorizontalAlign.Left, color: UiTheme.TextMuted);

        // Offsets run from the anchored corner with x to the right and y downward, so a right-hand
        // anchor takes a negative x to move inward.
        var panel = UiBuilder.Panel(root, "Side Panel", UiAnchor.TopRight, new Vector2(-28, 28), new Vector2(360, 664));
        var p = panel.Rect;
        UiBuilder.Label(p, "Heading", "Try it", UiAnchor.TopLeft, new Vector2(24, 18), new Vector2(300, 32),
            fontSize: 24, align: HorizontalAlign.Left, bold: true);

        var play = UiBuilder.Button(p, PlayButtonName, "Play a shot", UiAnchor.TopLeft, new Vector2(24, 62), new Vector2(312, 56), ButtonStyle.Primary);
        play.Clicked += () => audio.PlayOneShot(sound);

        var blast = UiBuilder.Button(p, BlastButtonName, BlastText, UiAnchor.TopLeft, new Vector2(24, 128), new Vector2(312, 52), hotKey: BlastKey, fontSize: 22);
        // One handler serves both captions: the click calls Press whichever text is showing, and
        // the stack decides what that means.
        blast.Clicked += crates.Press;
        var blastLabel = UiBuilder.LabelOf(blast)!;
        // While the crates are in the air the button waits; once they have landed it offers to rebuild the stack.
        crates.PhaseChanged += phase =>
        {
            blast.Interactable = phase != ShowcaseCrateStack.Phase.Flying;
            // Only Stacked shows the blast text, so the caption already offers the restack while
            // the crates fly and the button is disabled.
            blastLabel.Text = phase == ShowcaseCrateStack.Phase.Stacked ? BlastText : RestackText;
        };

        // Starts on to match the default of ShowcaseSpinner.Spinning; nothing here pushes the
        // toggle's first state to the spinners.
        var spin = UiBuilder.Toggle(p, SpinToggleName, "Turn the exhibits", UiAnchor.TopLeft, new Vector2(24, 194), new Vector2(312, 40), isOn: true);
        spin.ValueChanged += on =>
        {
            // A stopped spinner holds its pose. Its bob is worked out from the running clock, so
            // on restart the height jumps to wherever the wave has got to.
            for (var i = 0; i < spinners.Count; i++) spinners[i].Spinning = on;
        };

        UiBuilder.Label(p, "Slider Caption", "Orb light", UiAnchor.TopLeft, new Vector2(24, 246), new Vector2(200, 26),
            fontSize: 20, align: HorizontalAlign.Left, color: UiTheme.TextMuted);
        var valueLabel = UiBuilder.Label(p, "Slider Value", Intensity(orbLight.Intensity), UiAnchor.TopRight, new Vector2(-24, 246), new Vector2(100, 26),
            fontSize: 20, align: HorizontalAlign.Right, color: UiTheme.Text);
        var slider = UiBuilder.Slider(p, LightSliderName, UiAnchor.TopLeft, new Vector2(24, 276), new Vector2(312, 30));
        slider.MinValue = 0f;
        slider.MaxValue = 6f;
        // Takes the light's present intensity as the starting position; the value label was given
        // the same number when it was made.
        slider.SetValueWithoutNotify(orbLight.Intensity);
        slider.ValueChanged += v =>
        {
            orbLight.Intensity = v;
            valueLabel.Text = Intensity(v);
        };

        UiBuilder.Label(p, "List Caption", "In the scene", UiAnchor.TopLeft, new Vector2(24, 322), new Vector2(300, 26),
            fontSize: 20, align: HorizontalAlign.Left, color: UiTheme.TextMuted);
        const float rowHeight = 58f;
        // The content is as tall as its rows: five need 290 and fit the 296 view, six need 348 and
        // have to scroll.
        var view = UiBuilder.ScrollView(p, ContentsViewName, UiAnchor.TopLeft, new Vector2(16, 352), new Vector2(328, 296), new Vector2(328, rows.Count * rowHeight));
        view.BackgroundColor = UiTheme.Track;
        view.CornerRadius = 12f;
        var content = view.Content!;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var item = UiBuilder.Rect(content, $"Row {i + 1}", UiAnchor.TopLeft, new Vector2(0, i * rowHeight), new Vector2(328, rowHeight));
            // Odd indices get the stripe, so the second, fourth and later even-numbered rows are
            // raised. Its inset of 6 at the sides and 3 above and below leaves 316 by 52.
            if (i % 2 == 1)
            {
                var stripe = UiBuilder.Image(item, "Stripe", null, UiAnchor.TopLeft, new Vector2(6, 3), new Vector2(316, rowHeight - 6), UiTheme.PanelRaised, preserveAspect: false);
                stripe.CornerRadius = 10f;
            }
            var swatch = UiBuilder.Image(item, "Swatch", null, UiAnchor.Left, new Vector2(18, 0), new Vector2(26, 26), row.Swatch, preserveAspect: false);
            // Half the swatch's 26 side, which rounds the square into a disc.
            swatch.CornerRadius = 13f;
            swatch.BorderWidth = 1f;
            swatch.BorderColor = UiTheme.Rim;
            UiBuilder.Label(item, "Title", row.Title, UiAnchor.TopLeft, new Vector2(58, 7), new Vector2(250, 24),
                fontSize: 20, align: HorizontalAlign.Left, bold: true);
            UiBuilder.Label(item, "Detail", row.Detail, UiAnchor.TopLeft, new Vector2(58, 31), new Vector2(250, 20),
                fontSize: 16, align: HorizontalAlign.Left, color: UiTheme.TextMuted);
        }

        var hint = UiBuilder.Panel(root, "Hints", UiAnchor.BottomLeft, new Vector2(28, -28), new Vector2(560, 44), cornerRadius: 14f);
        UiBuilder.Label(hint.Rect, "Label", "F1 controls   ·   F3 frame times   ·   F11 fullscreen   ·   F12 screenshot", UiAnchor.Center, Vector2.Zero, new Vector2(540, 30),
            fontSize: 17, color: UiTheme.TextMuted);
    }

    /// <summary>
    /// The invariant culture keeps a decimal point on every system, so 3 reads "3.0" and never
    /// "3,0".
    /// </summary>
    private static string Intensity(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
