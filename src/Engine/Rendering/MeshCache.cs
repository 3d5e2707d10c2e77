namespace Brass.Engine;

/// <summary>
/// The run's procedural meshes by what they are built from: a mesh asked for again with the same inputs is the
/// one built the first time, so loading a scene again builds nothing and a renderer uploads each mesh once.
/// Meshes kept here are <see cref="Mesh.IsShared"/>: many objects draw them, so none may change them; an object
/// that needs its own shape works on <see cref="Mesh.Copy"/>.
/// </summary>
public static class MeshCache
{
    private static readonly Dictionary<MeshKey, Mesh> byKey = new();

    /// <summary>How many distinct meshes the run has kept.</summary>
    public static int Count
    {
        get { lock (byKey) return byKey.Count; }
    }

    /// <summary>The mesh built from <paramref name="key"/>'s inputs, built by <paramref name="build"/> the first time.</summary>
    public static Mesh GetOrBuild(MeshKey key, Func<Mesh> build)
    {
        lock (byKey)
        {
            if (byKey.TryGetValue(key, out var known)) return known;
            var mesh = build();
            mesh.MarkShared();
            byKey.Add(key, mesh);
            return mesh;
        }
    }
}
