using System.Numerics;
using Raylib_cs;
using EngineMesh = Brass.Engine.Mesh;

namespace Brass.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, kept by reference and re-uploaded when their version changes. Shared meshes
/// (the run's procedural content, a finite set) keep their upload for the whole run, so a scene loaded again draws
/// at once; other meshes not drawn for a while are released, so spawned one-off meshes do not pile up.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const long ReleaseAfterFrames = 600;

    private struct Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Valid;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>The GPU copy of a mesh, uploading it if new or changed; false for a mesh with nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame;
            entries[mesh] = e;
            gpu = e.Gpu;
            return e.Valid;
        }
        if (e.Valid) Raylib.UnloadMesh(e.Gpu);
        e = new Entry { Version = mesh.Version, LastUsed = frame };
        e.Valid = Upload(mesh, out e.Gpu);
        entries[mesh] = e;
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>Once a frame: forget unshared meshes unused for <see cref="ReleaseAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (mesh, e) in entries)
            if (!mesh.IsShared && frame - e.LastUsed > ReleaseAfterFrames) stale.Add(mesh);
        for (var i = 0; i < stale.Count; i++)
        {
            if (entries.Remove(stale[i], out var e) && e.Valid) Raylib.UnloadMesh(e.Gpu);
        }
    }

    private static bool Upload(EngineMesh source, out Mesh gpu)
    {
        gpu = default;
        var positions = source.Positions;
        var indices = source.Indices;
        if (positions.Length == 0 || indices.Length < 3) return false;
        // The GPU mesh indexes with 16 bits; a bigger mesh is sent as plain triangles.
        var indexed = positions.Length <= ushort.MaxValue;
        var count = indexed ? positions.Length : indices.Length;
        gpu.VertexCount = count;
        gpu.TriangleCount = indices.Length / 3;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var t = gpu.TexCoordsAs<Vector2>();
        var uv = source.TexCoords;
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : indices[i];
            if ((uint)src >= (uint)positions.Length) return Fail(ref gpu);
            v[i] = positions[src];
            n[i] = source.Normals[src];
            t[i] = uv is not null && src < uv.Length ? uv[src] : default;
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var ix = gpu.IndicesAs<ushort>();
            for (var i = 0; i < indices.Length; i++)
            {
                if ((uint)indices[i] >= (uint)positions.Length) return Fail(ref gpu);
                ix[i] = (ushort)indices[i];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    private static bool Fail(ref Mesh gpu)
    {
        Raylib.UnloadMesh(gpu);
        gpu = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Valid) Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
