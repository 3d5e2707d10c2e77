using System.Numerics;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Matrices between the engine's left-handed world (+z forward) and OpenGL's right-handed eye space (−z forward).
/// The engine uses row-vector matrices; raylib takes the transpose. The z flip keeps what is on the screen the
/// same, so an engine front face (clockwise seen from outside) stays clockwise on screen.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 flipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 EyePosition(Camera camera) =>
        camera.Transform.Position + Vector3.Transform(camera.ShakeOffset, camera.Transform.Rotation);

    /// <summary>World to OpenGL eye space, row-vector form.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var world = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(EyePosition(camera));
        Matrix4x4.Invert(world, out var view);
        return view * flipZ;
    }

    /// <summary>OpenGL perspective (depth −1..1), row-vector form.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.001f);
        far = MathF.Max(far, near * 1.01f);
        var f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / MathF.Max(aspect, 1e-4f),
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>The same matrix as raylib stores it.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Depth of a world point in front of the camera (larger is farther).</summary>
    public static float Depth(in Matrix4x4 view, Vector3 world) => -Vector3.Transform(world, view).Z;
}
