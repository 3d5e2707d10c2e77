using System.Numerics;
using Brass.Engine;
using static Brass.Game.Content.ModelParts;

namespace Brass.Game.Content;

/// <summary>What a blast target shows as it takes hits: the crack patterns, worst last, hidden until they are earned.</summary>
public sealed record BlastTargetParts(Transform Root, Transform Board, IReadOnlyList<SceneObject> CrackStages);

/// <summary>
/// A plywood target board with a painted bullseye on two posts in a weighted steel foot, facing the shooter (−z);
/// the origin is under the middle of the foot. Its cracks are jagged dark lines spreading from below the bullseye.
/// </summary>
public static class BlastTargetModel
{
    public const float BoardWidth = 0.62f;
    public const float BoardHeight = 0.8f;
    public const float BoardThickness = 0.025f;
    public const float BoardBottom = 0.55f;
    public const float FootDepth = 0.4f;
    /// <summary>The box a collider needs: the board, its posts and the foot in one.</summary>
    public static Vector3 BoundsSize => new(BoardWidth, BoardBottom + BoardHeight, FootDepth);
    public static Vector3 BoundsCentre => new(0, (BoardBottom + BoardHeight) / 2, 0);

    private static readonly Vector3 CrackOrigin = new(0.05f, -0.12f, 0);

    public static BlastTargetParts Build(Transform parent)
    {
        var steel = ModelMaterials.PaintedSteel();
        var wood = ModelMaterials.Wood();
        Shape(parent, "Foot", ShapeKind.Box, new Vector3(BoardWidth, 0.05f, FootDepth), new Vector3(0, 0.025f, 0), steel);
        Shape(parent, "FootRib", ShapeKind.Box, new Vector3(0.06f, 0.08f, FootDepth - 0.04f), new Vector3(0, 0.07f, 0), steel);
        foreach (var x in new[] { -0.22f, 0.22f })
            Shape(parent, x < 0 ? "PostL" : "PostR", ShapeKind.Box, new Vector3(0.045f, BoardBottom + 0.3f, 0.045f), new Vector3(x, (BoardBottom + 0.3f) / 2, 0.035f), wood);

        var board = Node(parent, "Board", new Vector3(0, BoardBottom + BoardHeight / 2, 0));
        Shape(board, "Ply", ShapeKind.Box, new Vector3(BoardWidth, BoardHeight, BoardThickness), Vector3.Zero, ModelMaterials.Plywood());
        var face = Node(board, "Face", new Vector3(0, 0.08f, -BoardThickness / 2));
        ReadOnlySpan<float> rings = [0.46f, 0.36f, 0.26f, 0.16f, 0.07f];
        for (var i = 0; i < rings.Length; i++)
            Shape(face, $"Ring{i}", ShapeKind.Cylinder, new Vector3(rings[i], 0.001f, rings[i]), new Vector3(0, 0, -0.0008f - i * 0.0007f),
                i == rings.Length - 1 ? ModelMaterials.InkRed() : i % 2 == 0 ? ModelMaterials.Paper() : ModelMaterials.Ink(), TurnX(90), 40);

        var stages = new List<SceneObject>();
        for (var s = 0; s < Meshes.Cracks.Length; s++)
        {
            // Each stage adds its lines to the ones before it, a hair nearer the shooter than the paint.
            var stage = Custom(board, $"Cracks{s + 1}", Meshes.Cracks[s], new Vector3(0, 0, -BoardThickness / 2 - 0.006f - s * 0.0005f), ModelMaterials.Char());
            stage.Object.SetActive(false);
            stages.Add(stage.Object);
        }
        return new BlastTargetParts(parent, board, stages);
    }

    /// <summary>
    /// Jagged cracks from one point on the board: each a chain of short segments that wanders off a straight ray and
    /// thins toward its end, some splitting into a branch.
    /// </summary>
    private static Mesh CrackMesh(int rays, float reach, float width, int seed, string name) =>
        MeshCache.GetOrBuild(new MeshKey(nameof(CrackMesh), name).With(rays).With(reach).With(width).With(seed),
            () => BuildCrackMesh(rays, reach, width, seed, name));

    private static Mesh BuildCrackMesh(int rays, float reach, float width, int seed, string name)
    {
        var random = new Random(seed);
        var builder = new MeshBuilder();
        var limit = new Vector2(BoardWidth / 2 - 0.02f, BoardHeight / 2 - 0.02f);
        void Line(Vector2 from, float heading, float length, float w, int depth)
        {
            var p = from;
            var steps = 6;
            for (var k = 0; k < steps; k++)
            {
                heading += (float)(random.NextDouble() - 0.5) * 0.9f;
                var next = p + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * (length / steps);
                next = Vector2.Clamp(next, -limit, limit);
                var taper = w * (1f - k / (float)steps * 0.7f);
                Segment(builder, p, next, taper);
                if (depth < 1 && k == 2 && random.NextDouble() < 0.6)
                    Line(next, heading + (random.NextDouble() < 0.5 ? -0.8f : 0.8f), length * 0.45f, taper * 0.7f, depth + 1);
                p = next;
            }
        }
        var origin = new Vector2(CrackOrigin.X, CrackOrigin.Y);
        for (var r = 0; r < rays; r++)
        {
            var heading = r * MathF.Tau / rays + (float)random.NextDouble() * 0.8f;
            Line(origin, heading, reach * (0.6f + 0.4f * (float)random.NextDouble()), width, 0);
        }
        return builder.Build(name);
    }

    /// <summary>A flat strip facing the shooter (−z) from one point to another.</summary>
    private static void Segment(MeshBuilder builder, Vector2 a, Vector2 b, float width)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-8f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2);
        var normal = -WorldAxes.Forward;
        builder.Quad(
            builder.Vertex(new Vector3(a - side, 0), normal), builder.Vertex(new Vector3(b - side * 0.6f, 0), normal),
            builder.Vertex(new Vector3(b + side * 0.6f, 0), normal), builder.Vertex(new Vector3(a + side, 0), normal));
    }

    private static class Meshes
    {
        public static readonly Mesh[] Cracks =
        [
            CrackMesh(rays: 4, reach: 0.36f, width: 0.013f, seed: 3, "cracks light"),
            CrackMesh(rays: 7, reach: 0.55f, width: 0.018f, seed: 8, "cracks heavy"),
        ];
    }
}
