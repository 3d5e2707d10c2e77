using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The billowing ball of a blast: a sphere of unit diameter pushed out in lumps, so that the glowing balls laid over
/// one another read as boiling fire rather than as a smooth bead.
/// </summary>
public static class FireballModel
{
    /// <summary>A few shapes, so no two lobes of a blast are the same ball turned.</summary>
    public static IReadOnlyList<Mesh> Lobes { get; } = [Lumpy(1), Lumpy(2), Lumpy(3)];

    private static Mesh Lumpy(int seed) => MeshCache.GetOrBuild(new MeshKey(nameof(FireballModel), $"fireball {seed}"), () => BuildLumpy(seed));

    private static Mesh BuildLumpy(int seed)
    {
        var random = new Random(seed * 97);
        Span<Vector3> bumps = stackalloc Vector3[9];
        Span<float> heights = stackalloc float[9];
        for (var i = 0; i < bumps.Length; i++)
        {
            bumps[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            heights[i] = 0.08f + 0.12f * (float)random.NextDouble();
        }
        const int rings = 12, segments = 18;
        var grid = new Vector3[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                var radius = 0.5f;
                for (var i = 0; i < bumps.Length; i++)
                {
                    var near = MathF.Max(0, Vector3.Dot(d, bumps[i]));
                    radius += heights[i] * 0.5f * near * near * near * near;
                }
                grid[r, s] = d * (radius / (1 + 0.5f * 0.2f));
            }
        }
        var builder = new MeshBuilder();
        var index = new int[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s <= segments; s++)
            {
                var p = grid[r, s];
                // Fire glows evenly; the normal only has to point out for the triangles to face the right way.
                index[r, s] = builder.Vertex(p, p.LengthSquared() > 0 ? p : WorldAxes.Up);
            }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
                builder.Quad(index[r, s], index[r, s + 1], index[r + 1, s + 1], index[r + 1, s]);
        return builder.Build($"fireball {seed}");
    }
}
