using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A range prop that takes `Damage` until its strength is gone, shows how hurt it is on the way, and is whole again
/// when the range restocks it. What it shows is the prop's own.
/// </summary>
public abstract class Breakable : Behaviour
{
    public float strength = 400f;

    private float left = -1;

    public float StrengthLeft => left < 0 ? strength : left;

    /// <summary>Done for: nothing more it takes changes anything until it is restocked.</summary>
    protected abstract bool IsFinished { get; }

    public void Damage(float amount)
    {
        Engine.Damage.Received(this, amount, DamageReport.UnknownCause);
        if (IsFinished) return;
        left = MathF.Max(0, StrengthLeft - amount);
        Hurt(left);
    }

    public void Restock()
    {
        left = -1;
        Mend();
    }

    /// <summary>Shows the damage; <paramref name="strengthLeft"/> is 0 when it is used up.</summary>
    protected abstract void Hurt(float strengthLeft);

    /// <summary>Shows it whole again.</summary>
    protected abstract void Mend();
}
