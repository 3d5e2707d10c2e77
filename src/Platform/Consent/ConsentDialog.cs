using System.Collections;
using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// A consent dialog built section by section: toggle sections (an identifier, a title, a description and the
/// position the switch starts in), button sections (a title, a description and a button that calls back) and a
/// list of privacy-policy addresses, opened in the browser when pressed. <see cref="ShowAndWait"/> shows it and
/// waits, as a step of a timed sequence, until the player closes it; on closing, each toggle's position is
/// stored as yes or no under its identifier. Addresses that are not http or https are left out with a warning.
/// </summary>
public sealed class ConsentDialog
{
    public const string StateKeyPrefix = "ConsentDialog.";

    private readonly GameEngine engine;
    private readonly List<Section> sections = new();
    private readonly List<string> links = new();
    private ConsentDialogView? view;

    public ConsentDialog(GameEngine engine) => this.engine = engine;

    internal abstract record Section(string Title, string Description);
    internal sealed record ToggleSection(string Id, string Title, string Description, bool InitialValue) : Section(Title, Description);
    internal sealed record ButtonSection(Action OnClick, string Title, string Description, string ButtonLabel) : Section(Title, Description);

    internal IReadOnlyList<Section> Sections => sections;
    public IReadOnlyList<string> Links => links;
    public int ToggleCount => sections.Count(s => s is ToggleSection);
    public int ButtonCount => sections.Count(s => s is ButtonSection);
    public bool IsShowing => view is { IsOpen: true };
    public bool IsClosed { get; private set; }

    public ConsentDialog AddToggle(string id, string title, string description, bool initialValue)
    {
        sections.Add(new ToggleSection(id, title, description, initialValue));
        return this;
    }

    public ConsentDialog AddButton(Action onClick, string title, string description, string buttonLabel)
    {
        sections.Add(new ButtonSection(onClick, title, description, buttonLabel));
        return this;
    }

    public ConsentDialog AddPrivacyPolicies(IEnumerable<string> addresses)
    {
        foreach (var address in addresses)
        {
            if (BrowserOpener.TryValidate(address, out var uri)) links.Add(uri.AbsoluteUri);
            else engine.Log.Warning($"Consent dialog: \"{address}\" is not an http or https address; it is not listed.");
        }
        return this;
    }

    /// <summary>Shows the dialog and waits until it is closed.</summary>
    public IEnumerator ShowAndWait()
    {
        if (view is null && !IsClosed)
        {
            engine.Recorder.Record("consent", "step", "dialog.shown", "sections", sections.Count, "links", links.Count);
            view = ConsentDialogView.Open(engine, this);
        }
        while (!IsClosed) yield return null;
    }

    /// <summary>The player closed it: each toggle's position is stored under its identifier.</summary>
    internal void Closed(IReadOnlyDictionary<string, bool> toggles)
    {
        if (IsClosed) return;
        IsClosed = true;
        foreach (var (id, on) in toggles)
        {
            var state = on ? ConsentState.Yes : ConsentState.No;
            engine.Settings.SetInt(StateKeyPrefix + id, (int)state);
            engine.Recorder.Record("consent", "step", "section.stored", "id", id, "state", state.ToString());
        }
        engine.Recorder.Record("consent", "step", "dialog.closed");
    }

    /// <summary>Closes the dialog as its Close button would (for callers and tests).</summary>
    public void Close() => view?.Close();

    /// <summary>The stored answer of a section; one never stored is not answered.</summary>
    public static ConsentState GetConsentState(GameEngine engine, string id)
    {
        var stored = engine.Settings.GetInt(StateKeyPrefix + id, (int)ConsentState.NotAnswered);
        return stored is (int)ConsentState.No or (int)ConsentState.Yes ? (ConsentState)stored : ConsentState.NotAnswered;
    }
}
