/*
 * Shows the two-page consent form and reports one ConsentChoice through the callback given to
 * Open. Both pages are built up front and ShowPage switches between them, handing KeyboardFocus
 * the controls of the visible one. A direct answer, the confirmed purposes or Escape all end in
 * Close, which destroys the form and then calls back. ConsentForm passes that result to the
 * service, which stores it unless it is None.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The consent form on screen: a modal card over the game with "Consent", "Do not consent" and "Manage options",
/// each saying what it does, and a second page of purposes (all off until the player turns one on). Escape
/// closes it without a choice. It takes the game's input while it shows.
/// </summary>
internal sealed class ConsentFormView : Behaviour
{
    public const int SortOrder = 950;
    public const string Title = "Brass asks for your consent";

    /// <summary>
    /// Receives the result from Close. If the scene takes the form away instead, it is not called,
    /// and ConsentService stops counting the form as showing because its object is destroyed.
    /// </summary>
    private Action<ConsentChoice> closed = null!;
    private KeyboardFocus keys = null!;
    private SceneObject choicesPage = null!, managePage = null!;
    private Control[] choiceControls = [], manageControls = [];
    private Toggle personalised = null!, measurement = null!;
    private bool done;

    public static ConsentFormView Open(GameEngine engine, Action<ConsentChoice> closed)
    {
        var canvas = UiBuilder.Canvas(engine, "ConsentForm", SortOrder, modal: true);
        UiBuilder.Blocker(canvas.Rect, "Scrim");
        var card = UiBuilder.Panel(canvas.Rect, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(900, 560), UiTheme.PanelRaised).Rect;
        var view = canvas.Object.AddComponent(new ConsentFormView { closed = closed });
        view.keys = canvas.Object.AddComponent(new KeyboardFocus());
        // Escape gives None from either page, even with purposes switched on, so nothing is stored
        // and a later update can still find consent required.
        view.keys.EscapePressed += () => view.Close(ConsentChoice.None);
        view.BuildChoices(card);
        view.BuildManage(card);
        // Runs last because it touches both pages and both control arrays, which the two build
        // methods fill.
        view.ShowPage(manage: false);
        return view;
    }

    private void BuildChoices(UiRect card)
    {
        var page = UiBuilder.Fill(card, "Choices");
        choicesPage = page.Object;
        UiBuilder.Label(page, "Title", Title, UiAnchor.Top, new Vector2(0, 32), new Vector2(820, 46), 34, bold: true);
        UiBuilder.Label(page, "Body",
            "Brass is free because it shows ads. Our ad partners would like to use data from this device, such as an " +
            "advertising identifier and how you play, to choose the ads you see and to measure how they do.\n\n" +
            "You see ads whatever you choose. You can change your mind at any time with Privacy in the weapon rack.",
            UiAnchor.Top, new Vector2(0, 96), new Vector2(800, 170), 21, HorizontalAlign.Left, color: UiTheme.Text);

        (string Name, string Text, string Says, ConsentChoice Choice)[] choices =
        [
            ("Consent", "Consent", "Ads may be chosen using your data.", ConsentChoice.Consent),
            ("DoNotConsent", "Do not consent", "Ads are not chosen using your data.", ConsentChoice.DoNotConsent),
            ("ManageOptions", "Manage options", "Decide purpose by purpose.", ConsentChoice.None),
        ];
        // Filled by index, so Tab visits the buttons from left to right as they are laid out.
        choiceControls = new Control[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            // These locals are new on each pass, so each click handler keeps its own choice.
            var (name, text, says, choice) = choices[i];
            // Centres at -280, 0 and 280; buttons 256 wide leave gaps of 24.
            var x = (i - 1) * 280f;
            var button = UiBuilder.Button(page, name, text, UiAnchor.Bottom, new Vector2(x, -110), new Vector2(256, 60), ButtonStyle.Secondary, fontSize: 22);
            UiBuilder.Label(page, name + "Says", says, UiAnchor.Bottom, new Vector2(x, -56), new Vector2(256, 44), 17, color: UiTheme.TextMuted);
            // None in the table marks the button that opens the second page; it is not reported as
            // an answer from here.
            if (choice == ConsentChoice.None) button.Clicked += () => ShowPage(manage: true);
            else button.Clicked += () => Close(choice);
            choiceControls[i] = button;
        }
        UiBuilder.Label(page, "Keys", "Tab moves between choices, Enter picks one, Esc closes without choosing.",
            UiAnchor.Bottom, new Vector2(0, -18), new Vector2(820, 24), 15, color: UiTheme.TextMuted);
    }

    private void BuildManage(UiRect card)
    {
        var page = UiBuilder.Fill(card, "Manage");
        managePage = page.Object;
        UiBuilder.Label(page, "Title", "Manage options", UiAnchor.Top, new Vector2(0, 32), new Vector2(820, 46), 34, bold: true);
        UiBuilder.Label(page, "Body", "Each purpose stays off unless you turn it on.", UiAnchor.Top, new Vector2(0, 88), new Vector2(800, 30), 20, HorizontalAlign.Left, color: UiTheme.TextMuted);
        personalised = Purpose(page, "PersonalisedAds", "Personalised ads", "Choose the ads you see using data about you and this device.", 140);
        measurement = Purpose(page, "AdMeasurement", "Ad measurement", "Count how often ads are seen and tapped, so the game is paid for them.", 250);
        var confirm = UiBuilder.Button(page, "ConfirmChoices", "Confirm choices", UiAnchor.Bottom, new Vector2(-150, -56), new Vector2(260, 60), ButtonStyle.Primary, fontSize: 22);
        // The switches are read at the click, not when the page is built, so the latest positions
        // count.
        confirm.Clicked += () => Close(ManagedChoice());
        var back = UiBuilder.Button(page, "BackToChoices", "Back", UiAnchor.Bottom, new Vector2(150, -56), new Vector2(200, 60), fontSize: 22);
        // Going back only hides this page, so the switches keep their positions if the player
        // returns.
        back.Clicked += () => ShowPage(manage: false);
        manageControls = [personalised, measurement, confirm, back];
    }

    /// <summary>
    /// Builds one switch with its explanation, indented past the switch mark to line up beneath the
    /// title. For y = 140 the text starts at 184 and is 50 high, ending before the next purpose at
    /// 250.
    /// </summary>
    private static Toggle Purpose(UiRect page, string name, string title, string says, float y)
    {
        var toggle = UiBuilder.Toggle(page, name, title, UiAnchor.TopLeft, new Vector2(50, y), new Vector2(800, 40), isOn: false, fontSize: 24);
        UiBuilder.Label(page, name + "Says", says, UiAnchor.TopLeft, new Vector2(50 + UiBuilder.MarkWidth(ToggleLook.Switch, 40) + 12, y + 44), new Vector2(700, 50), 18, HorizontalAlign.Left, color: UiTheme.TextMuted);
        return toggle;
    }

    /// <summary>
    /// Reduces two switches to one choice: both on equals pressing Consent, both off equals Do not
    /// consent, and one on with the other off gives Custom. Confirming untouched switches is
    /// therefore a stored refusal, unlike Escape, which stores nothing.
    /// </summary>
    private ConsentChoice ManagedChoice() => (personalised.IsOn, measurement.IsOn) switch
    {
        (true, true) => ConsentChoice.Consent,
        (false, false) => ConsentChoice.DoNotConsent,
        _ => ConsentChoice.Custom,
    };

    private void ShowPage(bool manage)
    {
        choicesPage.SetActive(!manage);
        managePage.SetActive(manage);
        // Tab must walk the visible page only. SetOrder also clears the focus, so Enter presses
        // nothing until Tab is used again on the new page.
        keys.SetOrder(manage ? manageControls : choiceControls);
    }

    private void Close(ConsentChoice choice)
    {
        // Only the first close counts, so the callback runs at most once.
        if (done) return;
        done = true;
        // The form is destroyed before the callback, which goes on to run the code that asked for
        // the form and may open other screens.
        Object.Destroy();
        closed(choice);
    }
}
