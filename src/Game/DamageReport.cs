using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The message `Damage` carries a bare amount, so whoever sends it names the cause for as long as the send lasts,
/// and every receiver records the same "damage" event (receiver, amount, cause) from its own `Damage(float)`:
/// a target hit by a blast and a walker hurt by a fall are traced alike.
/// </summary>
public sealed class DamageReport : IEngineSystem
{
    public const string MessageName = "Damage";
    public const string TraceKind = "damage";
    public const string ExplosionCause = "explosion";
    public const string FallCause = "fall";
    /// <summary>For receivers that only ever take `Damage` sent to them: a cause they would not know.</summary>
    public const string UnknownCause = "unknown";

    private GameEngine engine = null!;
    private string? causeBeingSent;

    public void Attach(GameEngine owner) => engine = owner;

    /// <summary>
    /// Sends `Damage` with <paramref name="boxedAmount"/> (a boxed float, boxed once by the caller) to every
    /// receiver on <paramref name="target"/> and its ancestors; returns how many received it.
    /// </summary>
    public int Send(SceneObject target, object boxedAmount, string cause)
    {
        var outer = causeBeingSent;
        causeBeingSent = cause;
        try { return target.SendMessageUpwards(MessageName, boxedAmount); }
        finally { causeBeingSent = outer; }
    }

    /// <summary>
    /// Records that <paramref name="receiver"/> took <paramref name="amount"/>: with the cause of the send under way,
    /// or <paramref name="ownCause"/> when the receiver hurt itself (a fall) rather than being sent the message.
    /// </summary>
    public void Received(Component receiver, float amount, string ownCause)
    {
        var recorder = engine.Recorder;
        if (!recorder.IsListening) return;
        recorder.Record(TraceKind, "receiver", receiver.Object.Name, "amount", amount, "cause", causeBeingSent ?? ownCause);
    }
}

public static class DamageReportAccess
{
    extension(GameEngine engine)
    {
        /// <summary>Where `Damage` is sent from and recorded.</summary>
        public DamageReport Damage => engine.GetSystem<DamageReport>();
    }
}
