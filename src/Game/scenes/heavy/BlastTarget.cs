using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A plywood target that takes `Damage`: the first blast cracks it, the next splits it wide, and when it can take
/// no more it bursts into splinters and is gone until the range is restocked.
/// </summary>
public sealed class BlastTarget : Behaviour, IRestockable
{
    public float strength = 400f;
    /// <summary>Below this share of its strength the heavy cracks show.</summary>
    public float splitShare = 0.5f;
    /// <summary>Crack patterns, lightest first; each stays on as the next appears.</summary>
    public List<SceneObject> crackStages = new();
    public Transform? board;
    /// <summary>The splinters thrown when it breaks, removed after <see cref="splinterSeconds"/>.</summary>
    public SceneObject? splinters;
    public float splinterSeconds = 2.5f;

    private float left = -1;

    public float StrengthLeft => left < 0 ? strength : left;
    public int CrackStage { get; private set; }
    public bool IsBroken { get; private set; }

    public void Damage(float amount)
    {
        Engine.Damage.Received(this, amount, DamageReport.UnknownCause);
        if (IsBroken) return;
        left = MathF.Max(0, StrengthLeft - amount);
        if (left <= 0)
        {
            Break();
            return;
        }
        ShowCracks(left < strength * splitShare ? 2 : 1);
    }

    public void Restock()
    {
        left = -1;
        IsBroken = false;
        ShowCracks(0);
    }

    private void Break()
    {
        IsBroken = true;
        var at = board ?? Transform;
        splinters?.Spawn(at.Position, at.Rotation).Destroy(splinterSeconds);
        Object.SetActive(false);
    }

    private void ShowCracks(int stage)
    {
        CrackStage = stage;
        for (var i = 0; i < crackStages.Count; i++) crackStages[i].SetActive(i < stage);
    }
}
