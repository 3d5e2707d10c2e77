using System.Numerics;
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Collects vertices and triangles for an engine <see cref="Mesh"/>. Triangles are turned to the engine's winding
/// (clockwise seen from outside, so the cross product of the first two edges points along the normal).
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var n = normals[a] + normals[b] + normals[c];
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-14f) return; // degenerate (a pole)
        if (Vector3.Dot(cross, n) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs.ToArray());
}
