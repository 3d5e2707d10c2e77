using Brass.Engine;

namespace Brass.Monkey;

/// <summary>
/// Nothing creeps from one visit to the next: each time a scene opens, what the engine holds one frame in
/// (objects kept alive across scenes and everything under them, canvases, particle systems, live behaviours,
/// rigid bodies, running sequences, scheduled calls, playing voices) stays within a margin of the scene's first
/// visit. A scene that leaves a little behind each time passes every single visit and fails here.
/// </summary>
public sealed class SceneRevisitCheck : MonkeyCheck
{
    public const int Margin = 64;

    private static readonly string[] Names =
        ["objects kept alive", "canvases", "particle systems", "live behaviours", "rigid bodies", "running sequences", "scheduled calls", "playing voices"];

    private readonly Dictionary<string, int[]> firstVisit = new(StringComparer.Ordinal);
    private readonly List<SceneObject> roots = new();
    private readonly List<Transform> under = new();

    public override void SceneActivated(GameEngine engine, FaultLog faults)
    {
        var now = Measure(engine);
        if (!firstVisit.TryGetValue(engine.Scenes.ActiveSceneName, out var first))
        {
            firstVisit[engine.Scenes.ActiveSceneName] = now;
            return;
        }
        for (var i = 0; i < now.Length; i++)
            if (now[i] > first[i] + Margin)
                faults.Report(FaultKind.Leak, $"{now[i]} {Names[i]} as the scene opens again, {first[i]} on its first visit.", $"{Names[i]} creep from visit to visit");
    }

    private int[] Measure(GameEngine engine)
    {
        roots.Clear();
        engine.Objects.CollectRoots(roots);
        var active = engine.Scenes.ActiveScene.RootObjects;
        var kept = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            if (active.Contains(roots[i])) continue;
            under.Clear();
            roots[i].GetComponentsInChildren(under, includeInactive: true);
            kept += under.Count;
        }
        return
        [
            kept,
            engine.Ui.Canvases.Count,
            engine.Particles.Systems.Count,
            engine.Lifecycle.LiveCount,
            engine.Physics.BodyCount,
            engine.Sequences.RunningCount,
            engine.Scheduler.PendingCount,
            engine.Audio.ActiveVoiceCount,
        ];
    }
}
