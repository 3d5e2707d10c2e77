/*
 * Sets up a minimal physics world: Load wraps a build callback in a single scene and returns the
 * running host, which the caller must dispose. The other helpers are meant for use inside that
 * callback. Floors and boxes get only a collider and so stay put, while Crate adds a rigid body
 * that can be pushed.
 */
using System.Numerics;
using Brass.Engine;

namespace Brass.Tests.Physics;

/// <summary>Builds a one-scene headless game for physics tests, with helpers for the usual objects.</summary>
internal static class PhysicsTestScene
{
    public static HeadlessHost Load(Action<GameEngine> build)
    {
        var host = new HeadlessHost([new SceneEntry("Physics", build)]);
        // Set before loading, so errors thrown by behaviours during the load surface as well.
        host.Engine.RethrowBehaviourErrors = true;
        host.LoadScene("Physics");
        return host;
    }

    /// <summary>A static floor whose top is at y = <paramref name="top"/>.</summary>
    public static SceneObject Floor(GameEngine e, float top = 0, float size = 40)
    {
        var floor = new SceneObject(e, "Floor");
        // The slab is 1 thick and positioned by its centre, hence half a unit below the wanted
        // top.
        floor.Transform.Position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return floor;
    }

    public static SceneObject StaticBox(GameEngine e, string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var box = new SceneObject(e, name) { Layer = layer };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public static RigidBody Crate(GameEngine e, string name, Vector3 position, float size = 1, float mass = 1)
    {
        var crate = new SceneObject(e, name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }
}
