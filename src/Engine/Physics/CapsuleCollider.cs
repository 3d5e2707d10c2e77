using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>
/// A capsule collider along the object's local y axis. <see cref="Height"/> is the full height including both caps;
/// a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale) => CreateCapsule(this, Radius, Height, scale);

    internal static CapsuleShape CreateCapsule(Collider owner, float radius, float height, Vector3 scale)
    {
        var r = owner.CheckedSize(radius * MathF.Max(scale.X, scale.Z), "capsule radius");
        var h = float.IsFinite(height) ? height * scale.Y : 0f;
        return new CapsuleShape(r, MathF.Max(h - 2f * r, 0f));
    }
}
