using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// A loaded consent form. It can be shown once; its dismissal completion runs when the player closes it
/// (with or without a choice) or, without showing anything, when it cannot be shown.
/// </summary>
public sealed class ConsentForm
{
    private readonly GameEngine engine;
    private readonly ConsentService service;
    private bool used;
    private ConsentFormView? view;

    internal ConsentForm(GameEngine engine, ConsentService service)
    {
        this.engine = engine;
        this.service = service;
        Number = service.NextFormNumber();
    }

    /// <summary>Tells forms apart in the trace.</summary>
    public int Number { get; }

    internal bool IsOnScreen => view is { Object.IsDestroyed: false };

    public void Show(Action<ConsentError?> onDismissed)
    {
        ConsentError? error = service.FailShowsWith is { } failure ? new ConsentError(4, failure)
            : used ? new ConsentError(5, "This consent form was shown already; load a new one.")
            : service.ShowingForm is not null ? new ConsentError(6, "Another consent form is on screen.")
            : null;
        if (error is not null)
        {
            engine.Recorder.Record("consent", "step", "form.show", "error", error.ToString());
            engine.MainThread.Post(() => onDismissed(error));
            return;
        }
        used = true;
        service.ShowingForm = this;
        engine.Recorder.Record("consent", "step", "form.shown", "form", Number);
        view = ConsentFormView.Open(engine, choice => Dismissed(choice, onDismissed));
    }

    private void Dismissed(ConsentChoice choice, Action<ConsentError?> onDismissed)
    {
        service.ShowingForm = null;
        service.Chose(choice);
        engine.Recorder.Record("consent", "step", "form.dismissed", "choice", choice.ToString());
        onDismissed(null);
    }
}
