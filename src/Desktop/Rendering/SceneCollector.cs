/*
 * Flattens the object tree into per-type lists that stay valid until the next Collect. Collect
 * empties the lists, visits each root depth-first and finally orders the cameras. The lists are
 * handed out directly, so callers should read them and not keep them across frames.
 */
using Brass.Engine;

namespace Brass.Desktop.Rendering;

/// <summary>Walks the live scene once per frame and sorts what the renderer needs into reused lists.</summary>
internal sealed class SceneCollector
{
    private readonly List<SceneObject> roots = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<ShapeRenderer> Shapes = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> Particles = new();
    private static readonly CameraDepthOrder byDepth = new();

    public void Collect(GameEngine engine)
    {
        roots.Clear();
        Cameras.Clear();
        Shapes.Clear();
        Lights.Clear();
        Particles.Clear();
        engine.Objects.CollectRoots(roots);
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        // Ascending, so the lowest depth comes first. The sort is not stable: cameras of equal
        // depth may land in either order.
        Cameras.Sort(byDepth);
    }

    private void Visit(SceneObject obj)
    {
        // Returning here also leaves out the whole subtree, so children of an inactive object are
        // not visited.
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ShapeRenderer shape when shape.IsLive: Shapes.Add(shape); break;
                case Light light when light.IsLive: Lights.Add(light); break;
                case Camera camera when camera.IsLive: Cameras.Add(camera); break;
                // Systems with no particles are dropped here, so an idle one costs no drawing
                // work.
                case ParticleSystem particles when particles.IsLive && particles.ParticleCount > 0: Particles.Add(particles); break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Object);
    }

    private sealed class CameraDepthOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
