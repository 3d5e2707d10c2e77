using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is left-handed:
/// +x right, +y up, +z forward; positive turns follow the left-hand rule (a turn about +y moves +z toward +x).
/// </summary>
public sealed class Transform : Component
{
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Raised (if set) whenever this transform or an ancestor moves; rigid bodies use it to follow kinematic moves.</summary>
    internal Action<Transform>? Moved;

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; NotifyMoved(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); NotifyMoved(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; NotifyMoved(); } }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>Scale of the whole chain, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(WorldAxes.Forward, Rotation);
    public Vector3 Right => Vector3.Transform(WorldAxes.Right, Rotation);
    public Vector3 Up => Vector3.Transform(WorldAxes.Up, Rotation);

    /// <summary>Row-vector matrix: a local point p maps to world as Vector3.Transform(p, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 offset, Space relativeTo = Space.Self)
    {
        var worldOffset = relativeTo == Space.Self ? TransformDirection(offset) : offset;
        Position += worldOffset;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = EulerMath.FromEulerDegrees(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void SetParent(Transform? newParent, bool keepWorldPose = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = Object.ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        Object.OnParentChanged();
        NotifyMoved();
        // Moving under a hidden parent hides the object, and out from under one shows it, as SetActive would.
        var nowActive = Object.ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Lifecycle.OnActiveChanged(Object, nowActive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Slide/RearSight".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
                if (current.children[i].Name == part) { next = current.children[i]; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void NotifyMoved()
    {
        if (Moved is null && children.Count == 0) return;
        Moved?.Invoke(this);
        for (var i = 0; i < children.Count; i++) children[i].NotifyMoved();
    }
}
