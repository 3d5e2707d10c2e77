using System.Numerics;

namespace Brass.Engine;

/// <summary>A triangle mesh built in code: positions, normals, optional texture coordinates and indices.</summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[]? TexCoords { get; }
    /// <summary>Triangles, three indices each, clockwise when seen from outside (left-handed world).</summary>
    public int[] Indices { get; }
    /// <summary>Bumped when the data changes, so a renderer re-uploads it.</summary>
    public int Version { get; private set; }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? texCoords = null)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("Every position needs a normal.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        TexCoords = texCoords;
    }

    public void MarkChanged() => Version++;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
