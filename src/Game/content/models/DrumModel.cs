using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>
/// A red steel fuel drum standing on the floor (origin at the middle of its base): rolling hoops, rimmed ends and two
/// bungs in the lid. The shell comes in three states, each more battered than the last, for a drum to show its dents.
/// </summary>
public static class DrumModel
{
    public const float Radius = 0.28f;
    public const float Height = 0.86f;
    public const int DentStates = 3;

    /// <summary>Intact, dented, badly dented: the same shell pushed in at more and deeper places.</summary>
    public static IReadOnlyList<Mesh> Shells { get; } = [Meshes.Shell, Dent(Meshes.Shell, 3, 0.035f, 11, "drum dented"), Dent(Meshes.Shell, 7, 0.06f, 23, "drum battered")];

    /// <summary>
    /// Builds the drum under <paramref name="parent"/>, in <paramref name="paint"/> or the fuel drum's red; the returned
    /// renderer's mesh is the shell to swap.
    /// </summary>
    public static ShapeRenderer Build(Transform parent, Material? paint = null)
    {
        var red = paint ?? ModelMaterials.RedPaint();
        var shell = Custom(parent, "Shell", Meshes.Shell, Vector3.Zero, red, AlongZ(WorldAxes.Up));
        Shape(parent, "Lid", ShapeKind.Cylinder, new Vector3(Radius * 2 - 0.03f, 0.004f, Radius * 2 - 0.03f), new Vector3(0, Height - 0.012f, 0), red, segments: 28);
        Shape(parent, "Bung", ShapeKind.Cylinder, new Vector3(0.06f, 0.012f, 0.06f), new Vector3(0.15f, Height - 0.006f, 0.05f), ModelMaterials.DarkSteel(), segments: 12);
        Shape(parent, "Vent", ShapeKind.Cylinder, new Vector3(0.035f, 0.012f, 0.035f), new Vector3(-0.16f, Height - 0.006f, -0.06f), ModelMaterials.DarkSteel(), segments: 10);
        Shape(parent, "Label", ShapeKind.Box, new Vector3(0.2f, 0.14f, 0.004f), new Vector3(0, Height * 0.55f, -Radius - 0.001f), ModelMaterials.WarningYellow());
        Shape(parent, "LabelMark", ShapeKind.Box, new Vector3(0.05f, 0.08f, 0.004f), new Vector3(0, Height * 0.55f, -Radius - 0.003f), ModelMaterials.Ink(), TurnZ(45));
        return shell;
    }

    /// <summary>
    /// The shell pushed in around <paramref name="count"/> points, deepest at each point, as a blow would leave it;
    /// the normals are worked out again from the new surface so the dents catch the light.
    /// </summary>
    private static Mesh Dent(Mesh source, int count, float depth, int seed, string name) =>
        MeshCache.GetOrBuild(new MeshKey(nameof(Dent), name).With(count).With(depth).With(seed), () => BuildDent(source, count, depth, seed, name));

    private static Mesh BuildDent(Mesh source, int count, float depth, int seed, string name)
    {
        var random = new Random(seed);
        var centres = new (float Angle, float Z, float Depth, float Width)[count];
        for (var i = 0; i < count; i++)
            centres[i] = ((float)(random.NextDouble() * MathF.Tau), 0.1f + (float)random.NextDouble() * (Height - 0.2f),
                depth * (0.6f + 0.4f * (float)random.NextDouble()), 0.07f + 0.07f * (float)random.NextDouble());
        var positions = (Vector3[])source.Positions.Clone();
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            var r = MathF.Sqrt(p.X * p.X + p.Y * p.Y);
            if (r < Radius * 0.8f) continue; // the ends' centres stay flat
            var angle = MathF.Atan2(p.Y, p.X);
            var push = 0f;
            foreach (var (a, z, d, w) in centres)
            {
                var along = MathF.IEEERemainder(angle - a, MathF.Tau) * Radius;
                var up = p.Z - z;
                push += d * MathF.Exp(-(along * along + up * up) / (2 * w * w));
            }
            var keep = MathF.Max(r - MathF.Min(push, depth * 1.5f), Radius * 0.6f) / r;
            positions[v] = new Vector3(p.X * keep, p.Y * keep, p.Z);
        }
        return new Mesh(name, positions, SmoothNormals(positions, source.Indices), source.Indices, source.TexCoords);
    }

    /// <summary>Face normals summed at each corner, shared by every vertex at the same place so seams don't show.</summary>
    private static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 2000), (int)MathF.Round(p.Y * 2000), (int)MathF.Round(p.Z * 2000));
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            // The mesh builder turns every triangle so that this cross product points out of the surface.
            var face = Vector3.Cross(b - a, c - a);
            for (var k = 0; k < 3; k++)
            {
                var key = Key(positions[indices[i + k]]);
                sums[key] = sums.GetValueOrDefault(key) + face;
            }
        }
        var normals = new Vector3[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            var n = sums.GetValueOrDefault(Key(positions[v]));
            normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : WorldAxes.Up;
        }
        return normals;
    }

    private static class Meshes
    {
        private const float R = Radius;
        private const float H = Height;

        // Along z from the base: the bottom chime, two rolling hoops, the top chime, and the lid recessed inside it.
        public static readonly Mesh Shell = MeshFactory.Lathe(
        [
            new(0, 0.012f), new(R - 0.02f, 0.012f), new(R - 0.01f, 0), new(R + 0.008f, 0.004f), new(R + 0.008f, 0.022f), new(R, 0.03f),
            new(R, H * 0.31f), new(R + 0.012f, H * 0.33f), new(R, H * 0.35f),
            new(R, H * 0.65f), new(R + 0.012f, H * 0.67f), new(R, H * 0.69f),
            new(R, H - 0.03f), new(R + 0.008f, H - 0.022f), new(R + 0.008f, H - 0.004f), new(R - 0.01f, H), new(R - 0.02f, H - 0.012f), new(0, H - 0.012f),
        ], 36, 32f, "drum");
    }
}
