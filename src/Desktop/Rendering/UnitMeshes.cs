/*
 * Builds simple meshes in code and hands them out from a cache. Get is the way in: it normalises
 * the request into a key, returns the stored mesh if there is one, and otherwise runs the matching
 * builder and stores the result. Each builder fills a fresh MeshBuilder and works from the vertex
 * indices it hands back. Sphere and Capsule only list rows of angles and leave the surface to
 * Lathe, while Cylinder and Cone make their own sides and share Cap for the flat ends.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>
/// The unit shapes a <see cref="ShapeRenderer"/> names, built once per shape and segment count: a 1×1×1 box, a
/// sphere of diameter 1, a cylinder, cone and capsule of diameter 1 along y, and a 1×1 plane facing +y.
/// </summary>
internal sealed class UnitMeshes
{
    /// <summary>
    /// Keyed by shape, clamped segment count and capsule ratio in sixteenths. Entries stay for the
    /// life of this object, and callers with equal keys get the same mesh.
    /// </summary>
    private readonly Dictionary<(ShapeKind, int, int), Mesh> cache = new();

    /// <summary>
    /// The unit mesh of a shape. A capsule keeps round ends however it is stretched, so it is built for the
    /// ratio of its height to its width (<paramref name="capsuleAspect"/>, at least 1).
    /// </summary>
    public Mesh Get(ShapeKind kind, int segments, float capsuleAspect = 1f)
    {
        // Clamped before the key is made, so requests for 3 and for 6 segments share one entry.
        segments = Math.Clamp(segments, 6, 96);
        // Rounding to sixteenths keeps a capsule that stretches smoothly from adding a mesh for
        // each tiny change: 2.03 × 16 = 32.48 gives key 32, built as 2.0. Other shapes use 0, so
        // the ratio does not split their entries.
        var aspectKey = kind == ShapeKind.Capsule ? (int)MathF.Round(Math.Max(capsuleAspect, 1f) * 16f) : 0;
        if (cache.TryGetValue((kind, segments, aspectKey), out var mesh)) return mesh;
        mesh = kind switch
        {
            ShapeKind.Sphere => Sphere(segments),
            ShapeKind.Cylinder => Cylinder(segments),
            ShapeKind.Cone => Cone(segments),
            ShapeKind.Plane => Plane(),
            ShapeKind.Capsule => Capsule(segments, aspectKey / 16f),
            _ => Box(),
        };
        cache[(kind, segments, aspectKey)] = mesh;
        return mesh;
    }

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [WorldAxes.Right, -WorldAxes.Right, WorldAxes.Up, -WorldAxes.Up, WorldAxes.Forward, -WorldAxes.Forward];
        foreach (var n in axes)
        {
            // Any axis not parallel to the normal will do for u; the up and down faces take Right
            // because Up would make the cross product zero.
            var u = MathF.Abs(n.Y) > 0.5f ? WorldAxes.Right : WorldAxes.Up;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Each face has four vertices of its own, since a corner shared by three faces could
            // not hold three flat normals.
            var i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("unit box");
    }

    private static Mesh Plane()
    {
        var b = new MeshBuilder();
        var n = WorldAxes.Up;
        var i0 = b.Vertex(new(-0.5f, 0, -0.5f), n, new(0, 0));
        var i1 = b.Vertex(new(0.5f, 0, -0.5f), n, new(1, 0));
        var i2 = b.Vertex(new(0.5f, 0, 0.5f), n, new(1, 1));
        var i3 = b.Vertex(new(-0.5f, 0, 0.5f), n, new(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("unit plane");
    }

    private static Vector3 Around(int i, int segments, float radius, float y)
    {
        // Index i = segments is a full turn and lands on the start again, which the callers use to
        // close a ring. With 8 segments, i = 2 gives a quarter turn: x near 0, z = radius.
        var a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static Mesh Sphere(int segments)
    {
        var b = new MeshBuilder();
        // Half as many bands as segments keeps the patches roughly square, as pole to pole is half
        // a turn. The floor of 4 matters for small counts: 6 / 2 = 3 becomes 4.
        var rings = Math.Max(segments / 2, 4);
        var rows = new List<(float Phi, float CentreY)>();
        for (var r = 0; r <= rings; r++) rows.Add((MathF.PI * r / rings, 0f));
        Lathe(b, segments, rows);
        return b.Build("unit sphere");
    }

    /// <summary>Two half spheres of diameter 1 joined by a straight band, <paramref name="aspect"/> tall in all.</summary>
    private static Mesh Capsule(int segments, float aspect)
    {
        var b = new MeshBuilder();
        // Distance of each half sphere's centre from the middle. For aspect 2 it is 0.5, so the
        // top is at 0.5 + 0.5 = 1 and the whole is 2 tall.
        var half = (aspect - 1f) * 0.5f;
        var quarter = Math.Max(segments / 4, 2);
        var rows = new List<(float Phi, float CentreY)>();
        // Both loops include the equator, once at +half and once at -half. The quads Lathe puts
        // between those two rows are the straight band.
        for (var r = 0; r <= quarter; r++) rows.Add((MathF.PI * 0.5f * r / quarter, half));
        for (var r = 0; r <= quarter; r++) rows.Add((MathF.PI * 0.5f * (1 + r / (float)quarter), -half));
        Lathe(b, segments, rows);
        return b.Build("unit capsule");
    }

    /// <summary>Rings of a sphere of radius 0.5 at polar angles phi, each centred at its own height.</summary>
    private static void Lathe(MeshBuilder b, int segments, List<(float Phi, float CentreY)> rows)
    {
        // A row has one vertex more than it has segments: the last repeats the first position but
        // carries u = 1, so the texture does not run backwards across the seam.
        var stride = segments + 1;
        var first = -1;
        for (var r = 0; r < rows.Count; r++)
        {
            var (phi, centre) = rows[r];
            for (var s = 0; s <= segments; s++)
            {
                // Sine and cosine of phi make this a unit vector, so it serves as the normal as it
                // is and, halved, as the offset from the row's centre.
                var dir = Around(s, segments, MathF.Sin(phi), MathF.Cos(phi));
                var i = b.Vertex(dir * 0.5f + new Vector3(0, centre, 0), dir, new Vector2(s / (float)segments, r / (float)(rows.Count - 1)));
                if (first < 0) first = i;
            }
        }
        for (var r = 0; r + 1 < rows.Count; r++)
            for (var s = 0; s < segments; s++)
            {
                // Relies on vertices being numbered in the order they were added. With 8 segments
                // the stride is 9, so row 2, column 3 is first + 21 and the vertex below it is
                // first + 30.
                var a = first + r * stride + s;
                b.Quad(a, a + 1, a + 1 + stride, a + stride);
            }
    }

    private static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        var first = -1;
        for (var s = 0; s <= segments; s++)
        {
            var n = Around(s, segments, 1, 0);
            // Vertices go in as bottom, top pairs per column, so below a + 1 is the top of the
            // same column and a + 2 the bottom of the next.
            var i = b.Vertex(Around(s, segments, 0.5f, -0.5f), n, new(s / (float)segments, 0));
            b.Vertex(Around(s, segments, 0.5f, 0.5f), n, new(s / (float)segments, 1));
            if (first < 0) first = i;
        }
        for (var s = 0; s < segments; s++)
        {
            var a = first + s * 2;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        // The caps add their own rim vertices, because the side's normals point outward and a
        // cap's point along y.
        Cap(b, segments, 0.5f, WorldAxes.Up);
        Cap(b, segments, -0.5f, -WorldAxes.Up);
        return b.Build("unit cylinder");
    }

    private static Mesh Cone(int segments)
    {
        var b = new MeshBuilder();
        // The side leans in by 45° for a cone as wide as it is tall: radius 0.5 over height 1.
        var slope = 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var mid = (s + 0.5f) * MathF.Tau / segments;
            // The side moves 0.5 inward for each 1 upward, so a normal of 1 outward and 0.5 up is
            // at right angles to it: -0.5 + 0.5 = 0.
            var n0 = Vector3.Normalize(Around(s, segments, 1, slope));
            var n1 = Vector3.Normalize(Around(s + 1, segments, 1, slope));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            var a = b.Vertex(Around(s, segments, 0.5f, -0.5f), n0);
            var c = b.Vertex(Around(s + 1, segments, 0.5f, -0.5f), n1);
            // The tip is added again for each segment with the normal of that segment's middle, as
            // one shared tip could not face all the way round.
            var apex = b.Vertex(new Vector3(0, 0.5f, 0), nm);
            b.Triangle(a, c, apex);
        }
        Cap(b, segments, -0.5f, -WorldAxes.Up);
        return b.Build("unit cone");
    }

    private static void Cap(MeshBuilder b, int segments, float y, Vector3 normal)
    {
        // A fan around a centre vertex. Texture coordinates are x and z moved by 0.5, which puts
        // the disc of radius 0.5 inside the 0 to 1 square.
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new(0.5f, 0.5f));
        var ring = -1;
        for (var s = 0; s <= segments; s++)
        {
            var p = Around(s, segments, 0.5f, y);
            var i = b.Vertex(p, normal, new(p.X + 0.5f, p.Z + 0.5f));
            if (ring < 0) ring = i;
        }
        for (var s = 0; s < segments; s++) b.Triangle(centre, ring + s, ring + s + 1);
    }
}
