using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>Small helpers the model builders share: making a child with a shape, turns about an axis.</summary>
internal static class ModelParts
{
    /// <summary>An empty child: a joint to animate or a point others use.</summary>
    public static Transform Node(Transform parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var child = new SceneObject(parent.Object.Engine, name, parent);
        child.Transform.LocalPosition = position;
        child.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return child.Transform;
    }

    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind shape, Vector3 size, Vector3 position, Material material,
        Quaternion? rotation = null, int segments = 24)
    {
        var node = Node(parent, name, position, rotation);
        var renderer = node.Object.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Material = material;
        renderer.Segments = segments;
        return renderer;
    }

    public static ShapeRenderer Custom(Transform parent, string name, Mesh mesh, Vector3 position, Material material, Quaternion? rotation = null)
    {
        var renderer = Shape(parent, name, ShapeKind.Custom, Vector3.One, position, material, rotation);
        renderer.Mesh = mesh;
        return renderer;
    }

    public static Quaternion TurnX(float degrees) => EulerMath.AngleAxis(degrees, WorldAxes.Right);
    public static Quaternion TurnY(float degrees) => EulerMath.AngleAxis(degrees, WorldAxes.Up);
    public static Quaternion TurnZ(float degrees) => EulerMath.AngleAxis(degrees, WorldAxes.Forward);

    /// <summary>The turn that takes +y onto <paramref name="direction"/>: how a cylinder or capsule is laid along a line.</summary>
    public static Quaternion AlongY(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(WorldAxes.Up, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return TurnX(180);
        var axis = Vector3.Normalize(Vector3.Cross(WorldAxes.Up, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>The turn that takes +z onto <paramref name="direction"/>.</summary>
    public static Quaternion AlongZ(Vector3 direction) => AlongY(direction) * TurnX(-90);

    /// <summary>The turn whose x axis runs along <paramref name="x"/> and whose y axis is as near <paramref name="y"/> as square allows.</summary>
    public static Quaternion Basis(Vector3 x, Vector3 y)
    {
        x = Vector3.Normalize(x);
        var z = Vector3.Normalize(Vector3.Cross(x, y));
        y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A tapered capsule whose round ends are centred on <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static ShapeRenderer Limb(Transform parent, string name, Vector3 from, Vector3 to, float diameterFrom, float diameterTo, Material material, int segments = 14)
    {
        var mesh = MeshFactory.Capsule(Vector3.Distance(from, to), diameterFrom / 2, diameterTo / 2, segments, 3, name);
        return Custom(parent, name, mesh, from, material, AlongZ(to - from));
    }
}
