using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A fuel drum that takes `Damage`: the first blast dents it, more batter it, and once its strength is gone it
/// cooks off a moment later in a blast of its own (which may set off its neighbours) and is gone until restocked.
/// </summary>
public sealed class BlastDrum : Behaviour, IRestockable
{
    public float strength = 400f;
    /// <summary>Below this share of its strength the drum shows its worst dents.</summary>
    public float batteredShare = 0.45f;
    /// <summary>Seconds between the blow that finishes it and its own blast.</summary>
    public float cookOffSeconds = 0.18f;
    public ShapeRenderer? shell;
    public List<Mesh> dentStates = new();
    /// <summary>The drum's own blast, spawned where its middle was.</summary>
    public SceneObject? burst;

    private float left = -1;
    private bool cookingOff;

    public float StrengthLeft => left < 0 ? strength : left;
    public int DentState { get; private set; }
    public bool HasBurst { get; private set; }

    public void Damage(float amount)
    {
        Engine.Damage.Received(this, amount, DamageReport.UnknownCause);
        if (cookingOff || HasBurst) return;
        left = MathF.Max(0, StrengthLeft - amount);
        ShowDents(left <= 0 ? 2 : left < strength * batteredShare ? 2 : 1);
        if (left > 0) return;
        cookingOff = true;
        Schedule(nameof(Burst), cookOffSeconds);
    }

    public void Burst()
    {
        cookingOff = false;
        HasBurst = true;
        burst?.Spawn(Transform.TransformPoint(new Vector3(0, 0.45f, 0)), Quaternion.Identity);
        Object.SetActive(false);
    }

    public void Restock()
    {
        CancelScheduled(nameof(Burst));
        left = -1;
        cookingOff = HasBurst = false;
        ShowDents(0);
    }

    private void ShowDents(int state)
    {
        DentState = state;
        if (shell is not null && state < dentStates.Count) shell.Mesh = dentStates[state];
    }
}
