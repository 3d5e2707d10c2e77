using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>A sphere collider; the largest axis of the object's scale applies to the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(CheckedSize(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "sphere radius"));
}
