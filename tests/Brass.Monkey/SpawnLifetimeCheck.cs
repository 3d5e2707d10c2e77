using Brass.Engine;
using Brass.Game;

namespace Brass.Monkey;

/// <summary>
/// What a scene spawns goes again: every root object that was not there when the scene began (casings, smoke,
/// explosions, projectiles, sparks, splinters) must be gone within <see cref="MaxLifetimeSeconds"/> of game time,
/// the longest any of them is given, and the scene's roots never grow past <see cref="GrowthLimit"/> more than it
/// began with. A pooled copy that went back to its pool is no longer a root, so it counts as gone. Objects a scene
/// puts back for good (the range restocking its crates) are named in <see cref="Permanent"/>.
/// </summary>
public sealed class SpawnLifetimeCheck : MonkeyCheck
{
    /// <summary>Game seconds: an explosion lasts 5, a stray grenade 5 and its trail 2.2 more; this leaves room.</summary>
    public const double MaxLifetimeSeconds = 10;
    public const int GrowthLimit = 1500;

    private sealed class Seen { public double Born; public long LastFrame; public bool Reported; }

    private readonly HashSet<SceneObject> fromTheStart = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, Seen> spawned = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = new();
    private int startCount;

    /// <summary>
    /// Names of spawned roots that may stay for the rest of the scene: the hub's consent form and dialog and the
    /// settings screen wait for the player to close them, however long that takes.
    /// </summary>
    public HashSet<string> Permanent { get; } = new(StringComparer.Ordinal) { "ConsentForm", "ConsentDialog", SettingsScreen.CanvasName };

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        fromTheStart.Clear();
        spawned.Clear();
        var roots = engine.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++) fromTheStart.Add(roots[i]);
        startCount = roots.Count;
    }

    public override void AfterFrame(GameEngine engine, FaultLog faults)
    {
        var frame = engine.Time.FrameCount;
        var now = engine.Time.ScaledTimePrecise;
        var roots = engine.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var obj = roots[i];
            if (fromTheStart.Contains(obj) || obj.IsDestroyed) continue;
            if (!spawned.TryGetValue(obj, out var seen)) spawned[obj] = seen = new Seen { Born = now };
            seen.LastFrame = frame;
            if (!seen.Reported && now - seen.Born > MaxLifetimeSeconds && !Permanent.Contains(obj.Name))
            {
                seen.Reported = true;
                faults.Report(FaultKind.Lifetime, $"\"{obj.Name}\" was spawned {now - seen.Born:0.#} s of game time ago and is still there.", $"\"{obj.Name}\" outlived its lifetime");
            }
        }
        gone.Clear();
        foreach (var (obj, seen) in spawned) if (seen.LastFrame != frame) gone.Add(obj);
        for (var i = 0; i < gone.Count; i++) spawned.Remove(gone[i]);

        if (roots.Count > startCount + GrowthLimit)
            faults.Report(FaultKind.Lifetime, $"The scene has {roots.Count} root objects, {startCount} when it began.", "the scene's objects grow");
    }
}
