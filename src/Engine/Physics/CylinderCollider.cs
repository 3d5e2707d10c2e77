using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>A cylinder collider along the object's local y axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(CheckedSize(Height * scale.Y, "cylinder height"), CheckedSize(Radius * MathF.Max(scale.X, scale.Z), "cylinder radius"));
}
