using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// A crate, drum or target of the blast range: it knows where it was put, whether a blast has moved it (or it has
/// burst and gone), and how to be put back there, whole.
/// </summary>
public sealed class RangeProp : Behaviour
{
    /// <summary>Further from home than this, or turned more than <see cref="TurnDegrees"/>, it counts as knocked over.</summary>
    public const float Drift = 0.12f;
    public const float TurnDegrees = 10f;
    private const float StillSpeed = 0.2f;
    private const float StillSpin = 0.6f;

    public RigidBody? body;
    public Vector3 homePosition;
    public Quaternion homeRotation = Quaternion.Identity;

    private readonly List<Breakable> parts = new();

    /// <summary>Remembers where the prop stands now as its home.</summary>
    public void SetHome()
    {
        homePosition = Transform.Position;
        homeRotation = Transform.Rotation;
    }

    public bool IsGone => !Object.ActiveSelf;

    public bool IsDisplaced
    {
        get
        {
            if (IsGone) return true;
            if (Vector3.DistanceSquared(Transform.Position, homePosition) > Drift * Drift) return true;
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Transform.Rotation, homeRotation)));
            return 2f * MathF.Acos(dot) * EulerMath.Rad2Deg > TurnDegrees;
        }
    }

    public bool IsMoving =>
        !IsGone && body is not null && !body.IsSleeping
        && (body.Velocity.LengthSquared() > StillSpeed * StillSpeed || body.AngularVelocity.LengthSquared() > StillSpin * StillSpin);

    /// <summary>Back home, at rest, whole again.</summary>
    public void Restore()
    {
        Transform.Position = homePosition;
        Transform.Rotation = homeRotation;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Object.SetActive(true);
        parts.Clear();
        Object.GetComponentsInChildren(parts, includeInactive: true);
        for (var i = 0; i < parts.Count; i++) parts[i].Restock();
        parts.Clear();
    }
}
