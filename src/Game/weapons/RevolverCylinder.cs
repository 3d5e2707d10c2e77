using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The revolver's cylinder: every shot turns it on by one chamber, and the reload's ejector throws out one empty
/// case for each chamber fired since the last reload. Its gun's clips call both by name.
/// </summary>
public sealed class RevolverCylinder : Behaviour
{
    /// <summary>The node that turns about its own z.</summary>
    public Transform? cylinder;
    /// <summary>Where each chamber's case lies, in the order the shots use them.</summary>
    public List<Transform> chambers = new();
    /// <summary>Template of an empty case, with its own body and landing sounds.</summary>
    public SceneObject? emptyCase;
    /// <summary>Scaled seconds a turn by one chamber takes.</summary>
    public float turnSeconds = 0.08f;

    private float angle;
    private float target;
    private int fired;

    private float ChamberAngle => chambers.Count > 0 ? 360f / chambers.Count : 60f;

    /// <summary>Fire clip event: the next chamber comes round under the hammer.</summary>
    public void TurnCylinder()
    {
        target += ChamberAngle;
        fired = Math.Min(fired + 1, chambers.Count);
    }

    /// <summary>Reload clip event: the fired cases fall out of their chambers.</summary>
    public void DumpEmpties()
    {
        if (emptyCase is not null)
            for (var i = 0; i < fired && i < chambers.Count; i++)
                emptyCase.Spawn(chambers[i].Position, chambers[i].Rotation);
        fired = 0;
    }

    protected override void OnFrame()
    {
        if (cylinder is null || angle >= target) return;
        angle = MathF.Min(target, angle + ChamberAngle / MathF.Max(turnSeconds, 1e-3f) * Time.DeltaTime);
        // Whole turns are forgotten, so the angle never grows past a float's precision.
        if (angle >= 360f)
        {
            angle -= 360f;
            target -= 360f;
        }
        cylinder.LocalRotation = EulerMath.AngleAxis(angle, WorldAxes.Forward);
    }
}
