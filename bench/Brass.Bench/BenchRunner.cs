namespace Brass.Bench;

/// <summary>Picks the frame-loop measurement named on the command line; each prints its own figures.</summary>
public static class BenchRunner
{
    private static readonly Dictionary<string, Func<int>> benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["behaviours"] = BehaviourFrameBench.Run,
        ["particles"] = ParticleBench.Run,
        ["clips"] = ClipBench.Run,
        ["render"] = RenderBench.Run,
        ["render-pistol"] = RenderPistolBench.Run,
        ["engine-paths"] = EnginePathsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["pistol"] = PistolFireBench.Run,
        ["navigation"] = NavigationBench.Run,
        ["flamethrower"] = FlamethrowerBench.Run,
        ["minigun"] = MinigunFireBench.Run,
        ["rifle"] = RifleFireBench.Run,
        ["walkabout"] = WalkaboutBench.Run,
        ["explosion"] = ExplosionBench.Run,
        ["weapon-grid"] = WeaponGridBench.Run,
    };

    // Slow or special runs that only start when named.
    private static readonly Dictionary<string, Func<int>> onRequest = new(StringComparer.OrdinalIgnoreCase)
    {
        ["statistical"] = FrameBenchmarks.Run,
        ["pacer"] = PacerBench.Run,
    };

    public static int Run(string[] args)
    {
        var names = args.Length == 0 ? benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!benches.TryGetValue(name, out var run) && !onRequest.TryGetValue(name, out run))
            {
                Console.Error.WriteLine($"Unknown benchmark \"{name}\". Known: {string.Join(", ", benches.Keys.Concat(onRequest.Keys))}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            var code = run();
            if (code != 0) return code;
        }
        return 0;
    }
}
