using System.Numerics;
using EngineMesh = Brass.Engine.Mesh;

namespace Brass.Desktop.Rendering;

/// <summary>A sphere around each mesh in its own space, measured once per mesh version.</summary>
internal sealed class MeshBounds
{
    // Spawned one-off meshes come and go; past this many the cache starts over rather than growing without end.
    private const int MaxEntries = 4096;

    private readonly Dictionary<EngineMesh, (int Version, Vector3 Centre, float Radius)> spheres = new(ReferenceEqualityComparer.Instance);

    public (Vector3 Centre, float Radius) Get(EngineMesh mesh)
    {
        if (spheres.TryGetValue(mesh, out var s) && s.Version == mesh.Version) return (s.Centre, s.Radius);
        if (spheres.Count >= MaxEntries) spheres.Clear();
        var positions = mesh.Positions;
        var centre = Vector3.Zero;
        var radius = 0f;
        if (positions.Length > 0)
        {
            var (min, max) = mesh.Bounds();
            centre = (min + max) * 0.5f;
            for (var i = 0; i < positions.Length; i++) radius = MathF.Max(radius, Vector3.DistanceSquared(positions[i], centre));
            radius = MathF.Sqrt(radius);
        }
        spheres[mesh] = (mesh.Version, centre, radius);
        return (centre, radius);
    }

    /// <summary>The sphere moved into the world by a model matrix, grown by its largest stretch.</summary>
    public static (Vector3 Centre, float Radius) InWorld((Vector3 Centre, float Radius) local, in Matrix4x4 model)
    {
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        return (Vector3.Transform(local.Centre, model), local.Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }
}
