using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A plywood target that takes `Damage`: the first blast cracks it, the next splits it wide, and when it can take
/// no more it bursts into splinters and is gone until the range is restocked.
/// </summary>
public sealed class BlastTarget : Breakable
{
    /// <summary>Below this share of its strength the heavy cracks show.</summary>
    public float splitShare = 0.5f;
    /// <summary>Crack patterns, lightest first; each stays on as the next appears.</summary>
    public List<SceneObject> crackStages = new();
    public Transform? board;
    /// <summary>The splinters thrown when it breaks, removed after <see cref="splinterSeconds"/>.</summary>
    public SceneObject? splinters;
    public float splinterSeconds = 2.5f;

    public int CrackStage { get; private set; }
    public bool IsBroken { get; private set; }

    protected override bool IsFinished => IsBroken;

    protected override void Hurt(float strengthLeft)
    {
        if (strengthLeft > 0)
        {
            ShowCracks(strengthLeft < strength * splitShare ? 2 : 1);
            return;
        }
        IsBroken = true;
        var at = board ?? Transform;
        splinters?.Spawn(at.Position, at.Rotation).Destroy(splinterSeconds);
        Object.SetActive(false);
    }

    protected override void Mend()
    {
        IsBroken = false;
        ShowCracks(0);
    }

    private void ShowCracks(int stage)
    {
        CrackStage = stage;
        for (var i = 0; i < crackStages.Count; i++) crackStages[i].SetActive(i < stage);
    }
}
