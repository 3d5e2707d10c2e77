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

    [ThreadStatic] private static int madeOnThisThread;

    /// <summary>
    /// Meshes constructed on the calling thread so far: what a test counts to see that a load built nothing new
    /// (per thread, so tests running beside it do not add to it).
    /// </summary>
    public static int MadeOnThisThread => madeOnThisThread;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Vector2[]? texCoords = null)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("Every position needs a normal.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        TexCoords = texCoords;
        madeOnThisThread++;
    }

    /// <summary>Kept by <see cref="MeshCache"/> and drawn by many objects: never changed, and a renderer keeps its upload.</summary>
    public bool IsShared { get; private set; }

    internal void MarkShared() => IsShared = true;

    /// <summary>After writing the arrays directly. A shared mesh refuses, as every object drawing it would change too.</summary>
    public void MarkChanged()
    {
        if (IsShared) throw new InvalidOperationException($"The mesh \"{Name}\" is shared by every object that draws it; change a Copy() of it instead.");
        Version++;
    }

    /// <summary>A mesh of its own with the same shape, to change without touching the one it came from.</summary>
    public Mesh Copy(string? name = null) =>
        new(name ?? Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (int[])Indices.Clone(), (Vector2[]?)TexCoords?.Clone());

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Positions.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
