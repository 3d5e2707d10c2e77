using System.Numerics;
using Brass.Engine;
using Raylib_cs;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Draws the engine's pending model pictures off-screen, each once: the model is built in a small studio engine
/// of its own (so nothing of it ever enters the game's scenes), framed by a narrow camera from the picture's
/// view direction under a key and a fill light, rendered at three times the size and averaged down so its edges
/// are smooth, and copied into the picture with a clear background.
/// </summary>
internal static class ModelPictureRenderer
{
    private const int Supersample = 3;
    /// <summary>A screen full of new weapons spreads its pictures over a few frames.</summary>
    private const int PicturesPerFrame = 4;
    private const float FieldOfView = 14f;
    /// <summary>Room left around the model, as a fraction of the picture.</summary>
    private const float Margin = 0.08f;

    /// <summary>Before the frame's drawing starts (it uses its own render target).</summary>
    public static void DrawPending(GameEngine engine, SceneRenderer renderer)
    {
        if (engine.FindSystem<ModelPictures>() is not { PendingCount: > 0 } pictures) return;
        for (var n = 0; n < PicturesPerFrame && pictures.TryTakePending(out var picture); n++) Draw(picture, renderer, engine.Log);
    }

    private static void Draw(ModelPicture picture, SceneRenderer renderer, Log log)
    {
        using var studio = new GameEngine(new EngineOptions { LogToConsole = false, KeepTraceEvents = false });
        SceneObject model;
        try
        {
            model = picture.BuildModel(studio, null);
        }
        catch (Exception e)
        {
            log.Warning($"The picture of \"{picture.Key}\" could not be made: building its model failed ({e.GetType().Name}: {e.Message}).");
            return;
        }
        if (!TryBounds(model, out var min, out var max))
        {
            log.Warning($"The model of \"{picture.Key}\" has no shapes to draw; its picture stays empty.");
            return;
        }

        var width = picture.Picture.Width * Supersample;
        var height = picture.Picture.Height * Supersample;
        PlaceCamera(studio, picture.ViewFrom, min, max, width / (float)height);
        AddLights(studio);
        studio.RunFrame(0); // the studio's behaviours come alive, so the renderer sees them

        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Render(studio, width, height, Vector3.Zero);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try { Downsample(image, picture.Picture); }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        picture.MarkDrawn();
    }

    /// <summary>World bounds of every shape under the model (unit shapes by their unit box).</summary>
    private static bool TryBounds(SceneObject model, out Vector3 min, out Vector3 max)
    {
        var shapes = new List<ShapeRenderer>();
        model.GetComponentsInChildren(shapes);
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var shape in shapes)
        {
            var matrix = shape.WorldMatrix;
            if (shape.Mesh is { } mesh)
            {
                foreach (var p in mesh.Positions) Grow(Vector3.Transform(p, matrix), ref min, ref max);
                continue;
            }
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                Grow(Vector3.Transform(p, matrix), ref min, ref max);
            }
        }
        return min.X <= max.X;
    }

    private static void Grow(Vector3 p, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, p);
        max = Vector3.Max(max, p);
    }

    /// <summary>Looks at the bounds' centre from the view direction, far enough back that every corner fits.</summary>
    private static void PlaceCamera(GameEngine studio, Vector3 viewFrom, Vector3 min, Vector3 max, float aspect)
    {
        var forward = -viewFrom;
        var right = Vector3.Normalize(Vector3.Cross(WorldAxes.Up, forward));
        var up = Vector3.Cross(forward, right);
        var centre = (min + max) / 2;

        // Half extents of the bounds across the view, and their depth along it.
        float halfX = 0, halfY = 0, halfDepth = 0;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z) - centre;
            halfX = MathF.Max(halfX, MathF.Abs(Vector3.Dot(p, right)));
            halfY = MathF.Max(halfY, MathF.Abs(Vector3.Dot(p, up)));
            halfDepth = MathF.Max(halfDepth, MathF.Abs(Vector3.Dot(p, forward)));
        }
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f) * (1 - 2 * Margin);
        var tanX = tanY * aspect;
        var distance = MathF.Max(halfX / tanX, halfY / tanY) + halfDepth;

        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1));
        var camera = new SceneObject(studio, "Studio Camera");
        camera.Transform.Position = centre - forward * distance;
        camera.Transform.Rotation = rotation;
        camera.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            Near = MathF.Max(0.01f, distance - halfDepth * 2),
            Far = distance + halfDepth * 2 + 1,
            // A mid studio grey lights the model's shadowed side; the picture's own background stays clear.
            ClearColor = new Engine.Color(0.22f, 0.23f, 0.26f),
            TransparentBackdrop = true,
            FogEnd = 0,
        });
    }

    private static void AddLights(GameEngine studio)
    {
        static void Directional(GameEngine engine, string name, Vector3 pointing, Engine.Color color, float intensity)
        {
            var light = new SceneObject(engine, name);
            light.Transform.Rotation = Quaternion.CreateFromRotationMatrix(LookAlong(Vector3.Normalize(pointing)));
            light.AddComponent(new Light { Kind = LightKind.Directional, Color = color, Intensity = intensity });
        }
        Directional(studio, "Key", new Vector3(-0.5f, -0.8f, 0.35f), new Engine.Color(1f, 0.95f, 0.88f), 1.35f);
        Directional(studio, "Fill", new Vector3(-0.6f, 0.1f, -0.7f), new Engine.Color(0.7f, 0.8f, 1f), 0.5f);
    }

    private static Matrix4x4 LookAlong(Vector3 forward)
    {
        var reference = MathF.Abs(forward.Y) > 0.95f ? WorldAxes.Forward : WorldAxes.Up;
        var right = Vector3.Normalize(Vector3.Cross(reference, forward));
        var up = Vector3.Cross(forward, right);
        return new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
    }

    /// <summary>
    /// Averages each block of supersampled pixels into one, weighting colour by coverage so edges do not darken,
    /// and turns the render target's bottom-up rows the right way round.
    /// </summary>
    private static unsafe void Downsample(Image image, Picture picture)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var source = (byte*)image.Data;
        var sourceWidth = image.Width;
        var sourceHeight = image.Height;
        var pixels = picture.Pixels;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersample; sy++)
                {
                    var row = sourceHeight - 1 - (y * Supersample + sy);
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = (row * sourceWidth + x * Supersample + sx) * 4;
                        var alpha = source[i + 3] / 255f;
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = (y * picture.Width + x) * 4;
                var covered = a > 1e-4f ? 1f / a : 0f;
                pixels[o] = (byte)Math.Clamp(r * covered + 0.5f, 0, 255);
                pixels[o + 1] = (byte)Math.Clamp(g * covered + 0.5f, 0, 255);
                pixels[o + 2] = (byte)Math.Clamp(b * covered + 0.5f, 0, 255);
                pixels[o + 3] = (byte)Math.Clamp(a * 255f / (Supersample * Supersample) + 0.5f, 0, 255);
            }
    }
}
