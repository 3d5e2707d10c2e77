using System.Numerics;

namespace Brass.Engine;

/// <summary>What a ray struck first.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the collider's surface.</summary>
    public Vector3 Point;
    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;
    public Collider Collider;
    /// <summary>The rigid body the collider belongs to (on its object or an ancestor), if any.</summary>
    public RigidBody? RigidBody;
}
