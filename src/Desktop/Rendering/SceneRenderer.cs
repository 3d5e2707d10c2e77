using System.Numerics;
using Brass.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: for every camera in ascending depth it raises the before-render event, then draws opaque
/// shapes, see-through shapes back to front, and particles. The first camera paints the backdrop; later ones
/// draw over it, clearing only depth (the weapon over the world).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly SceneCollector scene = new();
    private readonly UnitMeshes units = new();
    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit = new();
    private readonly LightRig rig = new();
    private readonly ParticleRenderer particles = new();
    private readonly List<(float Depth, ShapeRenderer Shape)> seeThrough = new();
    private static readonly FarthestFirst farthestFirst = new();

    public int DrawnShapes { get; private set; }
    public bool ShaderReady => lit.IsValid;

    /// <summary>The engine colour behind everything, of the lowest camera (or a dark default).</summary>
    public Engine.Color Backdrop { get; private set; } = new(0.05f, 0.06f, 0.08f);

    /// <param name="shake">The haptic shake, in camera-local units, added to every camera this frame.</param>
    public void Render(GameEngine engine, int width, int height, Vector3 shake)
    {
        scene.Collect(engine);
        DrawnShapes = 0;
        if (scene.Cameras.Count == 0)
        {
            Raylib.ClearBackground(ColorSpace.ToDisplay(Backdrop));
            meshes.EndFrame();
            return;
        }
        for (var c = 0; c < scene.Cameras.Count; c++)
        {
            var camera = scene.Cameras[c];
            engine.RaiseBeforeRender(camera);
            if (!camera.IsLive) continue;
            if (c == 0) PaintBackdrop(camera, width, height);
            else ClearDepthOnly();
            DrawCamera(camera, width, height, shake);
        }
        meshes.EndFrame();
    }

    private void PaintBackdrop(Camera camera, int width, int height)
    {
        if (camera.TransparentBackdrop)
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            return;
        }
        Backdrop = camera.ClearColor;
        var clear = camera.ClearColor;
        Raylib.ClearBackground(ColorSpace.ToDisplay(clear));
        // A soft studio gradient: a little darker overhead, lifting toward the horizon.
        var top = ColorSpace.ToDisplay(clear * 0.72f);
        var bottom = ColorSpace.ToDisplay(Engine.Color.Lerp(clear, camera.FogColor, 0.5f) * 1.18f);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawCamera(Camera camera, int width, int height, Vector3 shake)
    {
        var aspect = width / (float)Math.Max(height, 1);
        var view = ViewMath.View(camera, shake);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var eye = ViewMath.EyePosition(camera, shake);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        rig.Build(scene.Lights, eye, camera.ClearColor);
        var fogEnd = camera.FogEnd > camera.FogStart ? camera.FogEnd : 0f;
        lit.SetFrame(rig, eye, camera.FogColor, camera.FogStart, fogEnd);

        seeThrough.Clear();
        var shapes = scene.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var opacity = Math.Clamp(shape.Material.Opacity, 0f, 1f);
            if (opacity <= 0f) continue;
            if (opacity < 1f)
            {
                seeThrough.Add((ViewMath.Depth(view, shape.Transform.Position), shape));
                continue;
            }
            DrawShape(shape, 1f);
        }

        if (seeThrough.Count > 0)
        {
            seeThrough.Sort(farthestFirst);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Count; i++)
                DrawShape(seeThrough[i].Shape, Math.Clamp(seeThrough[i].Shape.Material.Opacity, 0f, 1f));
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        particles.Draw(scene.Particles, camera, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawShape(ShapeRenderer shape, float opacity)
    {
        var engineMesh = ResolveMesh(shape, out var model);
        if (engineMesh is null || !meshes.TryGet(engineMesh, out var gpu)) return;
        lit.SetMaterial(shape.Material, opacity);
        // A mirrored transform turns every triangle over, so the other side faces the camera.
        var mirrored = model.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(gpu, lit.Material, ViewMath.ToRaylib(model));
        if (mirrored) Rlgl.SetCullFace(CullFront);
        DrawnShapes++;
    }

    private Engine.Mesh? ResolveMesh(ShapeRenderer shape, out Matrix4x4 model)
    {
        if (shape.Mesh is { } custom)
        {
            model = shape.WorldMatrix;
            return custom;
        }
        if (shape.Shape == ShapeKind.Custom)
        {
            model = default;
            return null;
        }
        if (shape.Shape == ShapeKind.Capsule)
        {
            // Built as tall as the shape is for its width, so the stretch below keeps the ends round.
            var size = shape.Size;
            var width = MathF.Max(MathF.Max(size.X, size.Z), 1e-4f);
            var aspect = MathF.Max(size.Y / width, 1f);
            var mesh = units.Get(ShapeKind.Capsule, shape.Segments, aspect);
            var (min, max) = CapsuleHeight(mesh);
            var builtHeight = MathF.Max(max - min, 1e-4f);
            var scale = new Vector3(size.X, MathF.Max(size.Y, width) / builtHeight, size.Z);
            model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.LocalToWorld;
            return mesh;
        }
        model = shape.WorldMatrix;
        return units.Get(shape.Shape, shape.Segments);
    }

    private static (float Min, float Max) CapsuleHeight(Engine.Mesh mesh)
    {
        // Unit capsules are centred: their top is the first vertex (the north pole).
        var top = mesh.Positions[0].Y;
        return (-top, top);
    }

    public void Dispose()
    {
        meshes.Dispose();
        lit.Dispose();
        particles.Dispose();
    }

    private sealed class FarthestFirst : IComparer<(float Depth, ShapeRenderer Shape)>
    {
        public int Compare((float Depth, ShapeRenderer Shape) a, (float Depth, ShapeRenderer Shape) b) => b.Depth.CompareTo(a.Depth);
    }
}
