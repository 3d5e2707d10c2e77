/*
 * Builds one round white texture at construction and reuses it, tinted per particle, for every
 * quad. Draw sets the blend, depth and culling state, sends alpha systems through DrawSorted and
 * additive ones straight to Quad, then turns culling and depth writes back on. Quad writes into
 * rlgl's immediate-mode batch, so it must run between Rlgl.Begin and Rlgl.End. Construction,
 * drawing and disposal all need a live graphics context.
 */
using System.Numerics;
using Brass.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Draws particle systems as camera-facing billboards with a soft round texture: blended systems first, their
/// particles back to front, then additive ones (whose order does not matter). Depth is tested, not written.
/// </summary>
internal sealed unsafe class ParticleRenderer : IDisposable
{
    private const int TextureSize = 64;
    private readonly Texture2D soft;
    /// <summary>
    /// Scratch for DrawSorted, kept between frames to avoid allocating. The two arrays are parallel
    /// and must grow together; entries past the current live count are stale.
    /// </summary>
    private float[] depths = new float[256];
    private int[] order = new int[256];

    public ParticleRenderer()
    {
        var pixels = new RlColor[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
            for (var x = 0; x < TextureSize; x++)
            {
                // Samples at the pixel centre, mapped to -1..1: column 0 gives -0.984 and column
                // 63 gives 0.984, so the disc is symmetric.
                var dx = (x + 0.5f) / TextureSize * 2f - 1f;
                var dy = (y + 0.5f) / TextureSize * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // A bright core with a long soft falloff, zero at the rim.
                var a = Math.Clamp(1f - r, 0f, 1f);
                // Smoothstep flattens both ends of the ramp: 0.5 stays 0.5, while 0.25 drops to
                // 0.156.
                a = a * a * (3f - 2f * a);
                pixels[y * TextureSize + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        // The array is pinned only for the upload; afterwards the pixels live in the texture and
        // the array can be collected.
        fixed (RlColor* data = pixels)
        {
            var image = new Image { Data = data, Width = TextureSize, Height = TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            soft = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    public int Drawn { get; private set; }

    /// <param name="shader">Draws each textured, coloured quad; it darkens them with the view's vignette.</param>
    public void Draw(List<ParticleSystem> systems, Camera camera, in Matrix4x4 view, Shader shader)
    {
        Drawn = 0;
        if (systems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        // Rlgl queues vertices but changes depth and culling state at once, so anything queued
        // earlier must be drawn before the switches below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);

        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Sorting happens within a system; the systems themselves are drawn in list order.
        for (var s = 0; s < systems.Count; s++)
            if (systems[s].Blend == ParticleBlend.Alpha) DrawSorted(systems[s], view, right, up);
        Raylib.EndBlendMode();

        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var s = 0; s < systems.Count; s++)
        {
            if (systems[s].Blend != ParticleBlend.Additive) continue;
            var live = systems[s].LiveParticles;
            Rlgl.SetTexture(soft.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < live.Length; i++) Quad(live[i], right, up);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Raylib.EndBlendMode();

        // Leaving the shader flushes the queued quads, which therefore still draw with depth
        // writes off. Keep the two enables after it.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawSorted(ParticleSystem system, in Matrix4x4 view, Vector3 right, Vector3 up)
    {
        var live = system.LiveParticles;
        if (live.Length == 0) return;
        if (depths.Length < live.Length)
        {
            depths = new float[live.Length * 2];
            order = new int[live.Length * 2];
        }
        for (var i = 0; i < live.Length; i++)
        {
            // Negated so an ascending sort puts the farthest first.
            depths[i] = -ViewMath.Depth(view, live[i].Position);
            order[i] = i;
        }
        // Sorts the depths and carries the indices along, limited to the live entries so that
        // stale ones never mix in.
        Array.Sort(depths, order, 0, live.Length);
        Rlgl.SetTexture(soft.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < live.Length; i++) Quad(live[order[i]], right, up);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Quad(in Particle p, Vector3 right, Vector3 up)
    {
        // Particles too small or too faint to show are skipped and do not count in Drawn.
        if (p.Size <= 0 || p.Color.A <= 0.002f) return;
        var half = p.Size * 0.5f;
        var turn = p.Rotation * EulerMath.Deg2Rad;
        var (sin, cos) = MathF.SinCos(turn);
        // Turns the billboard axes within the view plane: at 90 degrees r points along up and u
        // along minus right.
        var r = (right * cos + up * sin) * half;
        var u = (up * cos - right * sin) * half;
        var c = ColorSpace.ToDisplay(p.Color, Math.Clamp(p.Color.A, 0f, 1f));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(p.Position - r + u, 0, 0);
        Corner(p.Position - r - u, 0, 1);
        Corner(p.Position + r - u, 1, 1);
        Corner(p.Position + r + u, 1, 0);
        Drawn++;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(soft);
}
