namespace Brass.Engine;

/// <summary>
/// The run's procedural meshes by what they are built from: a mesh asked for again with the same inputs is the
/// one built the first time, so loading a scene again builds nothing and a renderer uploads each mesh once.
/// Meshes kept here are <see cref="Mesh.IsShared"/>: many objects draw them, so none may change them; an object
/// that needs its own shape works on <see cref="Mesh.Copy"/>.
/// </summary>
public static class MeshCache
{
    // Built outside the lock, each key once: a thread building one mesh never holds up another asking for a different one.
    private static readonly Dictionary<MeshKey, Lazy<Mesh>> byKey = new();
    private static readonly Lock gate = new();

    /// <summary>How many distinct meshes the run has kept.</summary>
    public static int Count
    {
        get { lock (gate) return byKey.Count; }
    }

    /// <summary>
    /// The mesh built from <paramref name="key"/>'s inputs, built by <paramref name="build"/> the first time. The key
    /// is the cache's from then on: don't add to it afterwards.
    /// </summary>
    public static Mesh GetOrBuild(MeshKey key, Func<Mesh> build)
    {
        Lazy<Mesh>? entry;
        lock (gate)
        {
            if (!byKey.TryGetValue(key, out entry))
            {
                entry = new Lazy<Mesh>(() =>
                {
                    var mesh = build();
                    mesh.MarkShared();
                    return mesh;
                }, LazyThreadSafetyMode.ExecutionAndPublication);
                byKey.Add(key, entry);
            }
        }
        try
        {
            return entry.Value;
        }
        catch
        {
            // Bad inputs fail every time they are asked for, not only the first.
            lock (gate) byKey.Remove(key);
            throw;
        }
    }
}
