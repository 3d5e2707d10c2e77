using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>A cylinder collider along the object's local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; GeometryChanged(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(CheckedSize(height * scale.Y, "cylinder height"), CheckedSize(radius * MathF.Max(scale.X, scale.Z), "cylinder radius"));
}
