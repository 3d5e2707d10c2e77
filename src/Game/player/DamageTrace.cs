using Brass.Engine;

namespace Brass.Game;

/// <summary>The trace of damage where it is taken: who took it, how much, and from what.</summary>
public static class DamageTrace
{
    public const string Fall = "fall";
    public const string Explosion = "explosion";

    public static void Record(SceneObject receiver, float amount, string cause) =>
        receiver.Engine.Recorder.Record("damage", "receiver", receiver.Name, "amount", amount, "cause", cause);
}
