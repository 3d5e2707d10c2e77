using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// Nothing of an earlier scene survives a load: the only objects kept alive are those the game keeps on purpose
/// (what stands after the launch scene, such as the ad controller), never more of them, and the engine's lists
/// (canvases, particle systems, rigid bodies, colliders, clip players, live behaviours) hold nothing that is gone.
/// The lists are also checked every few seconds within a scene, since a spawned copy can leave them too.
/// </summary>
public sealed class SceneLeakCheck : MonkeyCheck
{
    private const int PeriodFrames = 300;

    private readonly HashSet<string> keptOnPurpose = new(StringComparer.Ordinal);
    private readonly List<SceneObject> roots = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<ClipPlayer> players = new();
    private HashSet<Component> stillListed = new(ReferenceEqualityComparer.Instance);
    private HashSet<Component> listedLastTime = new(ReferenceEqualityComparer.Instance);
    private int keptCount = -1;
    private int framesSinceCheck;

    /// <summary>Takes what is kept alive now (after the launch scene) as what the game keeps on purpose.</summary>
    public void Baseline(GameEngine engine)
    {
        keptOnPurpose.Clear();
        var kept = KeptAlive(engine);
        for (var i = 0; i < kept.Count; i++) keptOnPurpose.Add(kept[i].Name);
        keptCount = kept.Count;
    }

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        if (keptCount >= 0)
        {
            var kept = KeptAlive(engine);
            for (var i = 0; i < kept.Count; i++)
                if (!keptOnPurpose.Contains(kept[i].Name))
                    faults.Report(FaultKind.Leak, $"\"{kept[i].Name}\" was kept alive into this scene; only {string.Join(", ", keptOnPurpose)} should be.");
            if (kept.Count > keptCount)
                faults.Report(FaultKind.Leak, $"{kept.Count} objects are kept alive across scenes, {keptCount} after the launch.", "kept-alive count grew");
        }
        CheckLists(engine, faults);
        framesSinceCheck = 0;
    }

    public override void AfterFrame(GameEngine engine, FaultLog faults)
    {
        if (++framesSinceCheck < PeriodFrames) return;
        framesSinceCheck = 0;
        CheckLists(engine, faults);
    }

    private List<SceneObject> KeptAlive(GameEngine engine)
    {
        roots.Clear();
        engine.Objects.CollectRoots(roots);
        var active = engine.Scenes.ActiveScene.RootObjects;
        var kept = new List<SceneObject>();
        for (var i = 0; i < roots.Count; i++)
            if (!Contains(active, roots[i])) kept.Add(roots[i]);
        return kept;
    }

    private static bool Contains(IReadOnlyList<SceneObject> list, SceneObject obj)
    {
        for (var i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], obj)) return true;
        return false;
    }

    private void CheckLists(GameEngine engine, FaultLog faults)
    {
        roots.Clear();
        engine.Objects.CollectRoots(roots);
        bodies.Clear(); colliders.Clear(); behaviours.Clear(); players.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed) faults.Report(FaultKind.Leak, $"\"{roots[i].Name}\" is destroyed yet still a root of the running scenes.");
            roots[i].GetComponentsInChildren(bodies, includeInactive: true);
            roots[i].GetComponentsInChildren(colliders, includeInactive: true);
            roots[i].GetComponentsInChildren(behaviours, includeInactive: true);
            roots[i].GetComponentsInChildren(players, includeInactive: true);
        }

        // The lists let go of the destroyed lazily, on their next step; what is still there a check later is held.
        stillListed.Clear();
        var canvases = engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].Object.IsDestroyed && stillListed.Add(canvases[i]) && listedLastTime.Contains(canvases[i]))
                faults.Report(FaultKind.Leak, $"The UI still lists the canvas \"{canvases[i].Object.Name}\" of a destroyed object.");
        var systems = engine.Particles.Systems;
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].Object.IsDestroyed && stillListed.Add(systems[i]) && listedLastTime.Contains(systems[i]))
                faults.Report(FaultKind.Leak, $"The particle runner still lists \"{systems[i].Object.Name}\" of a destroyed object.");
        (listedLastTime, stillListed) = (stillListed, listedLastTime);

        var physics = engine.Physics;
        if (physics.BodyCount > bodies.Count)
            faults.Report(FaultKind.Leak, $"The physics world holds {physics.BodyCount} rigid bodies, the live objects only {bodies.Count}.", "stale rigid bodies");
        if (physics.ColliderCount > colliders.Count)
            faults.Report(FaultKind.Leak, $"The physics world holds {physics.ColliderCount} colliders, the live objects only {colliders.Count}.", "stale colliders");
        if (engine.Lifecycle.LiveCount > behaviours.Count)
            faults.Report(FaultKind.Leak, $"{engine.Lifecycle.LiveCount} behaviours are stepped, the live objects hold only {behaviours.Count}.", "stale behaviours");
        if (engine.Animation.PlayerCount > players.Count)
            faults.Report(FaultKind.Leak, $"{engine.Animation.PlayerCount} clip players advance, the live objects hold only {players.Count}.", "stale clip players");
    }
}
