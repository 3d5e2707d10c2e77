using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>Meshes the showcase builds from vertices, to show that custom shapes light like the built-in ones.</summary>
public static class ShowcaseMeshes
{
    /// <summary>A ring of <paramref name="major"/> radius with a round tube of <paramref name="minor"/> radius, lying in the xz plane.</summary>
    public static Mesh Torus(float major = 0.34f, float minor = 0.13f, int around = 48, int tube = 20)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var i = 0; i <= around; i++)
        {
            var a = i * MathF.Tau / around;
            var centre = new Vector3(MathF.Cos(a) * major, 0, MathF.Sin(a) * major);
            var outward = Vector3.Normalize(centre);
            for (var j = 0; j <= tube; j++)
            {
                var b = j * MathF.Tau / tube;
                var n = outward * MathF.Cos(b) + WorldAxes.Up * MathF.Sin(b);
                positions.Add(centre + n * minor);
                normals.Add(n);
            }
        }
        var indices = new List<int>();
        var stride = tube + 1;
        for (var i = 0; i < around; i++)
            for (var j = 0; j < tube; j++)
            {
                var p = i * stride + j;
                AddFacingOut(indices, positions, normals, p, p + stride, p + stride + 1);
                AddFacingOut(indices, positions, normals, p, p + stride + 1, p + 1);
            }
        return new Mesh("showcase torus", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>A cut gem: flat-shaded facets, each with its own vertices so edges stay crisp.</summary>
    public static Mesh Gem(int sides = 8, float radius = 0.42f, float crown = 0.22f, float pavilion = 0.5f)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var top = new Vector3(0, crown, 0);
        var bottom = new Vector3(0, -pavilion, 0);
        var table = 0.55f;
        for (var s = 0; s < sides; s++)
        {
            Vector3 Ring(int k, float r, float y)
            {
                var a = k * MathF.Tau / sides;
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }
            var g0 = Ring(s, radius, 0);
            var g1 = Ring(s + 1, radius, 0);
            var t0 = Ring(s, radius * table, crown);
            var t1 = Ring(s + 1, radius * table, crown);
            Facet(positions, normals, indices, g0, g1, t1);
            Facet(positions, normals, indices, g0, t1, t0);
            Facet(positions, normals, indices, t0, t1, top);
            Facet(positions, normals, indices, g0, bottom, g1);
        }
        return new Mesh("showcase gem", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static void Facet(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Faces point away from the gem's centre line.
        var centre = (a + b + c) / 3f;
        if (Vector3.Dot(n, centre with { Y = centre.Y * 0.2f }) < 0) { (b, c) = (c, b); n = -n; }
        var i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
    }

    // The engine's winding: the cross product of the first two edges points out of the surface.
    private static void AddFacingOut(List<int> indices, List<Vector3> p, List<Vector3> n, int a, int b, int c)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(cross, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }
}
