using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>Turns its object steadily about a local axis, with a gentle bob, so the light plays over it.</summary>
public sealed class ShowcaseSpinner : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(0, 30, 0);
    public float BobHeight { get; set; }
    public float BobPhase { get; set; }
    public bool Spinning { get; set; } = true;

    private Vector3 restPosition;

    protected override void OnStart() => restPosition = Transform.LocalPosition;

    protected override void OnFrame()
    {
        if (!Spinning) return;
        Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
        if (BobHeight != 0)
            Transform.LocalPosition = restPosition + new Vector3(0, MathF.Sin(Time.Time * 1.6f + BobPhase) * BobHeight, 0);
    }
}
