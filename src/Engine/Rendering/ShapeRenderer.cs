using System.Numerics;

namespace Brass.Engine;

public enum ShapeKind { Box, Cylinder, Sphere, Cone, Plane, Capsule, Custom }

/// <summary>
/// Draws one shape at the object's transform. Unit shapes are centred on the origin: a box of 1×1×1, a cylinder,
/// cone and capsule of diameter 1 and height 1 along y, a sphere of diameter 1, a plane of 1×1 facing +y.
/// <see cref="Size"/> stretches the shape before the transform's own scale.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Material Material { get; set; } = new();
    public Mesh? Mesh { get; set; }
    public bool CastsShadow { get; set; } = true;
    /// <summary>Segments around round shapes.</summary>
    public int Segments { get; set; } = 24;

    /// <summary>World matrix including <see cref="Size"/> and <see cref="Offset"/> (row-vector convention).</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
