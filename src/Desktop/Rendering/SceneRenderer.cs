using System.Numerics;
using System.Runtime.InteropServices;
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
    // Just short of the far plane: behind every shape, yet in front of the cleared depth.
    private const float FarDepth = 0.999999f;

    private readonly SceneCollector scene = new();
    private readonly UnitMeshes units = new();
    private readonly GpuMeshCache meshes = new();
    private readonly LitShader lit = new();
    private readonly LightRig rig = new();
    private readonly ParticleRenderer particles = new();
    private readonly TintShader tint = new();
    private Vector3 vignette;
    private readonly MeshBounds bounds = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> seeThrough = new();
    private ViewFrustum frustum;
    private static readonly Comparison<DrawItem> nearestFirst = (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> farthestFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public int DrawnShapes { get; private set; }
    public bool ShaderReady => lit.IsValid;

    /// <summary>The engine colour behind everything, of the lowest camera (or a dark default).</summary>
    public Engine.Color Backdrop { get; private set; } = new(0.05f, 0.06f, 0.08f);

    /// <param name="shake">The haptic shake, in camera-local units, added to every camera this frame.</param>
    /// <param name="withVignette">Darken the corners, as the window's view does; pictures drawn off-screen do not.</param>
    public void Render(GameEngine engine, int width, int height, Vector3 shake, bool withVignette = false)
    {
        vignette = Vignette.Uniform(width, height, withVignette);
        tint.SetVignette(vignette);
        scene.Collect(engine);
        DrawnShapes = 0;
        if (scene.Cameras.Count == 0)
        {
            var plain = ColorSpace.ToDisplay(Backdrop);
            Raylib.ClearBackground(plain);
            if (withVignette) PaintBackdropWithVignette(plain);
            meshes.EndFrame();
            return;
        }
        for (var c = 0; c < scene.Cameras.Count; c++)
        {
            var camera = scene.Cameras[c];
            engine.RaiseBeforeRender(camera);
            if (!camera.IsLive) continue;
            if (c == 0) ClearBackdrop(camera);
            else ClearDepthOnly();
            DrawCamera(camera, width, height, shake, paintsBackdrop: c == 0);
        }
        meshes.EndFrame();
    }

    /// <summary>
    /// Clears depth only: the camera's gradient waits until the opaque shapes are drawn and then fills every pixel they
    /// left, so it is only shaded where nothing covers it and the colour needs no clearing of its own.
    /// </summary>
    private void ClearBackdrop(Camera camera)
    {
        if (camera.TransparentBackdrop)
        {
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            return;
        }
        Backdrop = camera.ClearColor;
        ClearDepthOnly();
    }

    /// <summary>A soft studio gradient: a little darker overhead, lifting toward the horizon; at the far plane, behind everything.</summary>
    private void PaintGradient(Camera camera)
    {
        var clear = camera.ClearColor;
        PaintWindow(ColorSpace.ToDisplay(clear * 0.72f), ColorSpace.ToDisplay(Engine.Color.Lerp(clear, camera.FogColor, 0.5f) * 1.18f));
    }

    /// <summary>One quad over the whole window, top colour to bottom colour, through the shader that adds the vignette.</summary>
    private void PaintWindow(RlColor top, RlColor bottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(tint.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1, 1, FarDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1, -1, FarDepth);
        Rlgl.Vertex3f(1, -1, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1, 1, FarDepth);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void PaintBackdropWithVignette(RlColor plain)
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        PaintWindow(plain, plain);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawCamera(Camera camera, int width, int height, Vector3 shake, bool paintsBackdrop)
    {
        var aspect = width / (float)Math.Max(height, 1);
        var view = ViewMath.View(camera, shake);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.Near, camera.Far);
        var eye = ViewMath.EyePosition(camera, shake);
        frustum.Set(view * projection);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var glProjection = ViewMath.ToRaylib(projection);
        var glView = ViewMath.ToRaylib(view);
        Rlgl.SetMatrixProjection(glProjection);
        Rlgl.SetMatrixModelView(glView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        rig.Build(scene.Lights, eye, camera.ClearColor, frustum);
        var fogEnd = camera.FogEnd > camera.FogStart ? camera.FogEnd : 0f;
        lit.SetFrame(rig, eye, camera.FogColor, camera.FogStart, fogEnd, vignette);

        Sort(view);
        // Nearest first, so what hides behind them fails the depth test before it is shaded.
        for (var i = 0; i < opaque.Count; i++) Draw(opaque[i]);

        if (paintsBackdrop && !camera.TransparentBackdrop)
        {
            PaintGradient(camera);
            Rlgl.SetMatrixProjection(glProjection);
            Rlgl.SetMatrixModelView(glView);
            Rlgl.SetCullFace(CullFront);
        }

        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i < seeThrough.Count; i++) Draw(seeThrough[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.SetCullFace(CullBack);
        particles.Draw(scene.Particles, camera, view, tint.Shader);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>The shapes this camera can see: opaque ones nearest first, see-through ones farthest first.</summary>
    private void Sort(in Matrix4x4 view)
    {
        opaque.Clear();
        seeThrough.Clear();
        var shapes = scene.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var opacity = Math.Clamp(shape.Material.Opacity, 0f, 1f);
            if (opacity <= 0f) continue;
            var mesh = ResolveMesh(shape, out var model);
            if (mesh is null) continue;
            var (centre, radius) = MeshBounds.InWorld(bounds.Get(mesh), model);
            if (!frustum.Touches(centre, radius)) continue;
            // See-through shapes keep sorting by their origin, as they always have.
            var item = new DrawItem(shape, mesh, model, opacity, ViewMath.Depth(view, opacity < 1f ? shape.Transform.Position : centre));
            (opacity < 1f ? seeThrough : opaque).Add(item);
        }
        // Sorted as spans with cached delegates: a list sorted with a comparer wraps it in a new delegate each time.
        CollectionsMarshal.AsSpan(opaque).Sort(nearestFirst);
        CollectionsMarshal.AsSpan(seeThrough).Sort(farthestFirst);
    }

    private void Draw(in DrawItem item)
    {
        if (!meshes.TryGet(item.Mesh, out var gpu)) return;
        lit.SetMaterial(item.Shape.Material, item.Opacity);
        // A mirrored transform turns every triangle over, so the other side faces the camera.
        var mirrored = item.Model.GetDeterminant() < 0;
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(gpu, lit.Material, ViewMath.ToRaylib(item.Model));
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
        tint.Dispose();
        particles.Dispose();
    }

    private readonly record struct DrawItem(ShapeRenderer Shape, Engine.Mesh Mesh, Matrix4x4 Model, float Opacity, float Depth);

}
