using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// The consent service: it updates what it knows of the player's consent, says whether a consent form is
/// available, loads forms and keeps the status. Whether consent is required here is the build's region
/// (<see cref="RequiredHere"/>); the status and the last choice are kept in the settings store, so a later start
/// knows consent was given. Completions arrive on the main thread a frame after the call, as a network's would.
/// Every step is recorded as kind "consent".
/// </summary>
public sealed class ConsentService : IEngineSystem
{
    public const string StatusKey = "ConsentStatus";
    public const string ChoiceKey = "ConsentChoice";

    private GameEngine engine = null!;
    private bool updated;
    private int forms;

    public void Attach(GameEngine engine)
    {
        this.engine = engine;
        var stored = engine.Settings.GetInt(StatusKey, (int)ConsentStatus.Unknown);
        Status = Enum.IsDefined((ConsentStatus)stored) ? (ConsentStatus)stored : ConsentStatus.Unknown;
    }

    /// <summary>Consent is asked for in this build's region.</summary>
    public bool RequiredHere { get; set; } = true;

    public ConsentStatus Status { get; private set; }

    /// <summary>A form can be loaded: the information is up to date and consent is asked for here.</summary>
    public bool IsConsentFormAvailable => updated && RequiredHere;

    public ConsentChoice LastChoice => Enum.TryParse<ConsentChoice>(engine.Settings.GetString(ChoiceKey), out var c) ? c : ConsentChoice.None;

    /// <summary>Set to make the next update, load or show fail with this message (tests and failure drills).</summary>
    public string? FailUpdatesWith { get; set; }
    public string? FailLoadsWith { get; set; }
    public string? FailShowsWith { get; set; }

    private ConsentForm? showingForm;

    /// <summary>
    /// The form on screen, if any. A form whose view went with its scene unanswered is on screen no more, or every
    /// later form would be refused as a second one.
    /// </summary>
    public ConsentForm? ShowingForm
    {
        get => showingForm is { IsOnScreen: true } ? showingForm : null;
        internal set => showingForm = value;
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> completion)
    {
        engine.Recorder.Record("consent", "step", "update", "underAge", parameters.TagForUnderAgeOfConsent);
        engine.MainThread.Post(() =>
        {
            if (FailUpdatesWith is { } failure)
            {
                var error = new ConsentError(1, failure);
                engine.Recorder.Record("consent", "step", "updated", "error", error.ToString());
                completion(error);
                return;
            }
            updated = true;
            var status = !RequiredHere ? ConsentStatus.NotRequired : LastChoice != ConsentChoice.None ? ConsentStatus.Obtained : ConsentStatus.Required;
            SetStatus(status);
            engine.Recorder.Record("consent", "step", "updated", "status", status.ToString());
            completion(null);
        });
    }

    public void LoadConsentForm(Action<ConsentForm?, ConsentError?> completion)
    {
        engine.MainThread.Post(() =>
        {
            ConsentError? error = FailLoadsWith is { } failure ? new ConsentError(2, failure)
                : !IsConsentFormAvailable ? new ConsentError(3, "No consent form is available.")
                : null;
            if (error is not null)
            {
                engine.Recorder.Record("consent", "step", "form.load", "error", error.ToString());
                completion(null, error);
                return;
            }
            var form = new ConsentForm(engine, this);
            engine.Recorder.Record("consent", "step", "form.loaded", "form", form.Number);
            completion(form, null);
        });
    }

    internal int NextFormNumber() => ++forms;

    internal void Chose(ConsentChoice choice)
    {
        if (choice == ConsentChoice.None) return;
        engine.Settings.SetString(ChoiceKey, choice.ToString());
        SetStatus(ConsentStatus.Obtained);
        engine.Settings.Save();
    }

    private void SetStatus(ConsentStatus status)
    {
        Status = status;
        engine.Settings.SetInt(StatusKey, (int)status);
    }

    /// <summary>Forgets the stored status and choice, as a fresh install would be.</summary>
    public void Reset()
    {
        engine.Settings.SetString(ChoiceKey, "");
        SetStatus(ConsentStatus.Unknown);
        updated = false;
    }
}

public static class ConsentAccess
{
    extension(GameEngine engine)
    {
        /// <summary>This run's consent service.</summary>
        public ConsentService Consent => engine.GetSystem<ConsentService>();
    }
}
