using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brass.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; GeometryChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(CheckedSize(s.X, "box width"), CheckedSize(s.Y, "box height"), CheckedSize(s.Z, "box depth"));
    }
}
