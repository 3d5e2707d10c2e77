using System.Numerics;
using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// Shapes the built-in primitives lack: rounded boxes, turned (lathe) parts, bent bars, stars and stippling. Each is
/// built once a run for its inputs and shared (see <see cref="MeshCache"/>).
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin whose edges and corners are rounded with
    /// <paramref name="radius"/>; <paramref name="segments"/> steps per face edge band (1 reads as a chamfer).
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2, string name = "rounded box") =>
        MeshCache.GetOrBuild(new MeshKey(nameof(RoundedBox), name).With(size).With(radius).With(segments),
            () => BuildRoundedBox(size, radius, segments, name));

    private static Mesh BuildRoundedBox(Vector3 size, float radius, int segments, string name)
    {
        var half = Vector3.Abs(size) / 2;
        var r = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        segments = Math.Max(1, segments);
        var inner = half - new Vector3(r);
        var builder = new MeshBuilder();
        var coords = new[] { Coordinates(half.X, r, segments), Coordinates(half.Y, r, segments), Coordinates(half.Z, r, segments) };

        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            var cu = coords[u];
            var cv = coords[v];
            var first = builder.VertexCount;
            for (var j = 0; j < cv.Length; j++)
            for (var i = 0; i < cu.Length; i++)
            {
                var p = Vector3.Zero;
                Set(ref p, axis, sign * Get(half, axis));
                Set(ref p, u, cu[i]);
                Set(ref p, v, cv[j]);
                // Pull each point of the box surface onto the rounded surface around the inner box.
                var core = Vector3.Clamp(p, -inner, inner);
                var offset = p - core;
                var normal = offset.LengthSquared() > 0 ? Vector3.Normalize(offset) : AxisVector(axis) * sign;
                builder.Vertex(r > 0 ? core + normal * r : p, normal);
            }
            for (var j = 0; j < cv.Length - 1; j++)
            for (var i = 0; i < cu.Length - 1; i++)
            {
                var a = first + j * cu.Length + i;
                builder.Quad(a, a + 1, a + 1 + cu.Length, a + cu.Length);
            }
        }
        return builder.Build(name);
    }

    /// <summary>
    /// Turns a profile about the z axis. Each point is (radius, z); the profile runs over the outside of the part from
    /// its back (−z) to its front (+z), so the surface faces away from the solid. A radius of 0 closes an end. Where
    /// the profile bends by more than <paramref name="creaseDegrees"/>, the edge stays sharp.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, float creaseDegrees = 35f, string name = "lathe")
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        return MeshCache.GetOrBuild(new MeshKey(nameof(Lathe), name).With(profile).With(segments).With(creaseDegrees),
            () => BuildLathe(profile, segments, creaseDegrees, name));
    }

    private static Mesh BuildLathe(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees, string name)
    {
        segments = Math.Max(3, segments);
        var bands = profile.Count - 1;
        var bandNormals = new Vector2[bands];
        for (var b = 0; b < bands; b++)
        {
            var d = profile[b + 1] - profile[b];
            bandNormals[b] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : new Vector2(1, 0);
        }
        var crease = MathF.Cos(creaseDegrees * EulerMath.Deg2Rad);
        var builder = new MeshBuilder();
        for (var b = 0; b < bands; b++)
        {
            var startNormal = Smooth(bandNormals, b, b - 1, crease);
            var endNormal = Smooth(bandNormals, b, b + 1, crease);
            var first = builder.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var angle = s * MathF.Tau / segments;
                var (sin, cos) = MathF.SinCos(angle);
                builder.Vertex(Point(profile[b], cos, sin), Direction(startNormal, cos, sin));
                builder.Vertex(Point(profile[b + 1], cos, sin), Direction(endNormal, cos, sin));
            }
            for (var s = 0; s < segments; s++)
            {
                var a = first + s * 2;
                builder.Quad(a, a + 1, a + 3, a + 2);
            }
        }
        return builder.Build(name);

        static Vector3 Point(Vector2 p, float cos, float sin) => new(p.X * cos, p.X * sin, p.Y);
        static Vector3 Direction(Vector2 n, float cos, float sin) => new(n.X * cos, n.X * sin, n.Y);
    }

    /// <summary>
    /// A capsule along +z whose end spheres are centred on z = 0 (radius <paramref name="radiusBack"/>) and
    /// z = <paramref name="length"/> (radius <paramref name="radiusFront"/>): fingers, wrists and forearms that taper.
    /// </summary>
    public static Mesh Capsule(float length, float radiusBack, float radiusFront, int segments = 16, int capSteps = 4, string name = "capsule")
    {
        var profile = new List<Vector2>();
        capSteps = Math.Max(1, capSteps);
        for (var k = 0; k <= capSteps; k++)
        {
            var angle = -MathF.PI / 2 + k * (MathF.PI / 2) / capSteps;
            profile.Add(new Vector2(radiusBack * MathF.Cos(angle), radiusBack * MathF.Sin(angle)));
        }
        for (var k = 0; k <= capSteps; k++)
        {
            var angle = k * (MathF.PI / 2) / capSteps;
            profile.Add(new Vector2(radiusFront * MathF.Cos(angle), length + radiusFront * MathF.Sin(angle)));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(profile, segments, creaseDegrees: 50f, name: name);
    }

    /// <summary>
    /// A bar of rectangular section bent along a path in the y-z plane (points are (z, y)), <paramref name="width"/>
    /// across x and <paramref name="thickness"/> across the path: trigger blades, guards, levers.
    /// </summary>
    public static Mesh BentBar(IReadOnlyList<Vector2> path, float width, float thickness, string name = "bent bar")
    {
        if (path.Count < 2) throw new ArgumentException("A bar needs at least two path points.", nameof(path));
        return MeshCache.GetOrBuild(new MeshKey(nameof(BentBar), name).With(path).With(width).With(thickness),
            () => BuildBentBar(path, width, thickness, name));
    }

    private static Mesh BuildBentBar(IReadOnlyList<Vector2> path, float width, float thickness, string name)
    {
        var n = path.Count;
        var across = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var tangent = Vector2.Normalize(path[Math.Min(n - 1, i + 1)] - path[Math.Max(0, i - 1)]);
            across[i] = new Vector2(-tangent.Y, tangent.X);
        }
        var hw = width / 2;
        var ht = thickness / 2;
        var builder = new MeshBuilder();
        Vector3 At(int i, float x, float side) => new(x, path[i].Y + across[i].Y * side, path[i].X + across[i].X * side);
        Vector3 Across(int i, float side) => new(0, across[i].Y * side, across[i].X * side);

        // The two flat sides, then the two bent faces.
        foreach (var x in new[] { -hw, hw })
        {
            var first = builder.VertexCount;
            for (var i = 0; i < n; i++)
            {
                builder.Vertex(At(i, x, -ht), new Vector3(MathF.Sign(x), 0, 0));
                builder.Vertex(At(i, x, ht), new Vector3(MathF.Sign(x), 0, 0));
            }
            for (var i = 0; i < n - 1; i++) builder.Quad(first + i * 2, first + i * 2 + 1, first + i * 2 + 3, first + i * 2 + 2);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var first = builder.VertexCount;
            for (var i = 0; i < n; i++)
            {
                builder.Vertex(At(i, -hw, side * ht), Across(i, side));
                builder.Vertex(At(i, hw, side * ht), Across(i, side));
            }
            for (var i = 0; i < n - 1; i++) builder.Quad(first + i * 2, first + i * 2 + 1, first + i * 2 + 3, first + i * 2 + 2);
        }
        foreach (var (i, outward) in new[] { (0, path[0] - path[1]), (n - 1, path[n - 1] - path[n - 2]) })
        {
            var normal = new Vector3(0, outward.Y, outward.X);
            builder.Quad(builder.Vertex(At(i, -hw, -ht), normal), builder.Vertex(At(i, hw, -ht), normal),
                builder.Vertex(At(i, hw, ht), normal), builder.Vertex(At(i, -hw, ht), normal));
        }
        return builder.Build(name);
    }

    /// <summary>A flat star in the x-y plane, seen from both sides: the face of a muzzle flash.</summary>
    public static Mesh Star(int points, float innerRadius, float outerRadius, float twistDegrees = 0, string name = "star") =>
        MeshCache.GetOrBuild(new MeshKey(nameof(Star), name).With(points).With(innerRadius).With(outerRadius).With(twistDegrees),
            () => BuildStar(points, innerRadius, outerRadius, twistDegrees, name));

    private static Mesh BuildStar(int points, float innerRadius, float outerRadius, float twistDegrees, string name)
    {
        points = Math.Max(3, points);
        var builder = new MeshBuilder();
        foreach (var facing in new[] { WorldAxes.Forward, -WorldAxes.Forward })
        {
            // The two faces sit a hair apart, so a renderer that draws both never has them fight for depth.
            var lift = facing * MathF.Max(outerRadius, 1e-3f) * 0.002f;
            var centre = builder.Vertex(lift, facing);
            var first = builder.VertexCount;
            for (var k = 0; k < points * 2; k++)
            {
                var angle = k * MathF.PI / points + twistDegrees * EulerMath.Deg2Rad;
                var radius = k % 2 == 0 ? outerRadius : innerRadius;
                builder.Vertex(new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0) + lift, facing);
            }
            for (var k = 0; k < points * 2; k++) builder.Triangle(centre, first + k, first + (k + 1) % (points * 2));
        }
        return builder.Build(name);
    }

    /// <summary>
    /// Rows of small four-sided bumps on a patch facing +x, <paramref name="size"/> being (depth of a bump, height,
    /// length): the stippled texture of a grip without a texture.
    /// </summary>
    public static Mesh Stipple(Vector3 size, int rows, int columns, string name = "stipple") =>
        MeshCache.GetOrBuild(new MeshKey(nameof(Stipple), name).With(size).With(rows).With(columns),
            () => BuildStipple(size, rows, columns, name));

    private static Mesh BuildStipple(Vector3 size, int rows, int columns, string name)
    {
        var builder = new MeshBuilder();
        var cellY = size.Y / Math.Max(1, rows);
        var cellZ = size.Z / Math.Max(1, columns);
        for (var r = 0; r < rows; r++)
        for (var c = 0; c < columns; c++)
        {
            // Every other row shifted by half a cell, as a stipple pattern is.
            var shift = r % 2 == 0 ? 0 : cellZ / 2;
            if (r % 2 == 1 && c == columns - 1) continue;
            var y = -size.Y / 2 + (r + 0.5f) * cellY;
            var z = -size.Z / 2 + (c + 0.5f) * cellZ + shift;
            var hy = cellY * 0.42f;
            var hz = cellZ * 0.42f;
            var tip = new Vector3(size.X, y, z);
            Vector3[] corners = [new(0, y - hy, z - hz), new(0, y - hy, z + hz), new(0, y + hy, z + hz), new(0, y + hy, z - hz)];
            for (var k = 0; k < 4; k++)
            {
                var a = corners[k];
                var b = corners[(k + 1) % 4];
                var normal = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
                if (normal.X < 0) normal = -normal;
                builder.Triangle(builder.Vertex(a, normal), builder.Vertex(b, normal), builder.Vertex(tip, normal));
            }
        }
        return builder.Build(name);
    }

    private static float[] Coordinates(float half, float radius, int segments)
    {
        if (radius <= 0) return [-half, half];
        var list = new List<float>();
        for (var k = 0; k <= segments; k++) list.Add(-half + radius * k / segments);
        for (var k = 0; k <= segments; k++) list.Add(half - radius + radius * k / segments);
        // A flat middle of no length would give zero-area strips; the builder drops those.
        return list.ToArray();
    }

    private static Vector2 Smooth(Vector2[] normals, int band, int neighbour, float crease)
    {
        if (neighbour < 0 || neighbour >= normals.Length) return normals[band];
        var a = normals[band];
        var b = normals[neighbour];
        return Vector2.Dot(a, b) >= crease ? Vector2.Normalize(a + b) : a;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private static Vector3 AxisVector(int axis) => axis switch { 0 => WorldAxes.Right, 1 => WorldAxes.Up, _ => WorldAxes.Forward };
}
