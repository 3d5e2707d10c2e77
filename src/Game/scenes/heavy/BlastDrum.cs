using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A fuel drum that takes `Damage`: the first blast dents it, more batter it, and once its strength is gone it
/// cooks off a moment later in a blast of its own (which may set off its neighbours) and is gone until restocked.
/// </summary>
public sealed class BlastDrum : Breakable
{
    /// <summary>Below this share of its strength the drum shows its worst dents.</summary>
    public float batteredShare = 0.45f;
    /// <summary>Seconds between the blow that finishes it and its own blast.</summary>
    public float cookOffSeconds = 0.18f;
    public ShapeRenderer? shell;
    public List<Mesh> dentStates = new();
    /// <summary>The drum's own blast, spawned where its middle was.</summary>
    public SceneObject? burst;

    private bool cookingOff;

    public int DentState { get; private set; }
    public bool HasBurst { get; private set; }

    protected override bool IsFinished => cookingOff || HasBurst;

    protected override void Hurt(float strengthLeft)
    {
        ShowDents(strengthLeft < strength * batteredShare ? 2 : 1);
        if (strengthLeft > 0) return;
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

    protected override void Mend()
    {
        CancelScheduled(nameof(Burst));
        cookingOff = HasBurst = false;
        ShowDents(0);
    }

    private void ShowDents(int state)
    {
        DentState = state;
        if (shell is not null && state < dentStates.Count) shell.Mesh = dentStates[state];
    }
}
