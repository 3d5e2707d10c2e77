using System.Numerics;
using Brass.Engine;
using Xunit;

namespace Brass.Tests.Content;

/// <summary>Shared assertions on meshes and on the world-space extent of built models.</summary>
internal static class MeshChecks
{
    /// <summary>Indices in range, unit normals, and every triangle wound clockwise as seen from where its normals point.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.Positions.Length - 1);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{mesh.Name}: triangle {t / 3} faces away from its normals");
        }
    }

    /// <summary>
    /// A closed surface: once vertices at the same place are merged, every edge is used by exactly two triangles, once
    /// in each direction. Catches holes, and a triangle wound against its neighbours.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        var ids = new Dictionary<(long, long, long), int>();
        int Id(Vector3 p)
        {
            var key = ((long)MathF.Round(p.X * 1e6f), (long)MathF.Round(p.Y * 1e6f), (long)MathF.Round(p.Z * 1e6f));
            if (!ids.TryGetValue(key, out var id)) ids[key] = id = ids.Count;
            return id;
        }
        var directed = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var v = new[] { Id(mesh.Positions[mesh.Indices[t]]), Id(mesh.Positions[mesh.Indices[t + 1]]), Id(mesh.Positions[mesh.Indices[t + 2]]) };
            for (var k = 0; k < 3; k++)
            {
                var edge = (v[k], v[(k + 1) % 3]);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (var ((from, to), count) in directed)
        {
            Assert.True(count == 1, $"{mesh.Name}: edge {from}->{to} is used {count} times the same way");
            Assert.True(directed.ContainsKey((to, from)), $"{mesh.Name}: edge {from}->{to} has no neighbour (a hole)");
        }
    }

    /// <summary>World-space bounds of every shape under <paramref name="root"/>; unit shapes fill the unit cube at most.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(Transform root, Transform? space = null)
    {
        var list = new List<ShapeRenderer>();
        root.Object.GetComponentsInChildren(list, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in list)
        {
            IEnumerable<Vector3> points = renderer.Mesh is { } mesh && renderer.Shape == ShapeKind.Custom
                ? mesh.Positions
                : Corners(renderer.Shape == ShapeKind.Plane ? new Vector3(0.5f, 0, 0.5f) : new Vector3(0.5f));
            foreach (var p in points)
            {
                var world = Vector3.Transform(p, renderer.WorldMatrix);
                var local = space is null ? world : space.InverseTransformPoint(world);
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        return (min, max);
    }

    public static List<ShapeRenderer> Renderers(Transform root)
    {
        var list = new List<ShapeRenderer>();
        root.Object.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private static IEnumerable<Vector3> Corners(Vector3 h)
    {
        for (var i = 0; i < 8; i++) yield return new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
    }
}
