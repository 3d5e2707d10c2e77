using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brass.Engine;

// Ray and overlap queries against the colliders in the world.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = new();
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private int rayMask;
    private bool rayHitsTriggers;

    private void CreateQueryDelegates()
    {
        rayPre = RayAccepts;
        rayPost = static result => result.Normal != JVector.Zero;   // Rays that start inside a collider do not hit it.
        CreateMoverDelegates();
    }

    /// <summary>
    /// Casts a ray and reports the first collider it meets within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/> (bit 1 &lt;&lt; layer). Triggers count only with <paramref name="hitTriggers"/>,
    /// and a collider that contains the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (!PhysicsMath.IsFinite(origin) || !float.IsFinite(length) || length < 1e-12f || !(maxDistance > 0)) return false;
        Flush();
        var dir = PhysicsMath.ToJ(direction / length);
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        var from = PhysicsMath.ToJ(origin);
        var tree = world.DynamicTree;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance)) found = tree.RayCast(from, dir, rayPre, rayPost, out proxy, out normal, out lambda);
        else found = tree.RayCast(from, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is null || !owners.TryGetValue(proxy, out var collider)) return false;
        hit.Point = origin + PhysicsMath.ToV(dir) * lambda;
        hit.Normal = PhysicsMath.ToV(normal);
        hit.Distance = lambda;
        hit.Collider = collider;
        hit.RigidBody = collider.Owner;
        return true;
    }

    /// <summary>Raycast from a start point to an end point.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, hitTriggers);

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        owners.TryGetValue(proxy, out var c) && (!c.IsTrigger || rayHitsTriggers) && (rayMask & (1 << (c.Object.Layer & 31))) != 0;

    /// <summary>
    /// Appends every collider on the layers of <paramref name="layerMask"/> that overlaps the sphere to
    /// <paramref name="results"/>, once per collider (a body with two colliders in the sphere appears twice).
    /// Returns how many were added.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!PhysicsMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0) return 0;
        Flush();
        radius = MathF.Max(radius, 1e-5f);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var position = PhysicsMath.ToJ(center);
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        var identity = JQuaternion.Identity;
        var added = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!owners.TryGetValue(candidates[i], out var c) || c.Shape is not { RigidBody: { } body } shape) continue;
            if (c.IsTrigger && !QueriesHitTriggers) continue;
            if ((layerMask & (1 << (c.Object.Layer & 31))) == 0) continue;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition)) continue;
            results.Add(c);
            added++;
        }
        candidates.Clear();
        return added;
    }

    /// <summary>Whether two of the world's shapes overlap where they stand now.</summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        if (a.RigidBody is not { } bodyA || b.RigidBody is not { } bodyB) return false;
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }
}
