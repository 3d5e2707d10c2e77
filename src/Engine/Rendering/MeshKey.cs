using System.Numerics;

namespace Brass.Engine;

/// <summary>
/// What a procedural mesh is built from: the builder's kind, the mesh's name and every number it takes, compared
/// bit for bit (two inputs that differ in the last place are two meshes).
/// </summary>
public sealed class MeshKey : IEquatable<MeshKey>
{
    private readonly string kind;
    private readonly string name;
    private readonly List<float> values = new();
    private int hash;

    public MeshKey(string kind, string name)
    {
        this.kind = kind;
        this.name = name;
        hash = HashCode.Combine(kind, name);
    }

    public MeshKey With(float value)
    {
        values.Add(value);
        hash = HashCode.Combine(hash, BitConverter.SingleToInt32Bits(value));
        return this;
    }

    public MeshKey With(Vector2 value) => With(value.X).With(value.Y);
    public MeshKey With(Vector3 value) => With(value.X).With(value.Y).With(value.Z);

    public MeshKey With(IReadOnlyList<Vector2> points)
    {
        With(points.Count);
        for (var i = 0; i < points.Count; i++) With(points[i]);
        return this;
    }

    public bool Equals(MeshKey? other)
    {
        if (other is null || other.hash != hash || other.values.Count != values.Count || other.kind != kind || other.name != name) return false;
        for (var i = 0; i < values.Count; i++)
            if (BitConverter.SingleToInt32Bits(values[i]) != BitConverter.SingleToInt32Bits(other.values[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is MeshKey other && Equals(other);
    public override int GetHashCode() => hash;
    public override string ToString() => $"{kind} \"{name}\" ({values.Count} inputs)";
}
