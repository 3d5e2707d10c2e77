/*
 * Turns command-line names into benchmark runs and their results into one exit code. Run hands a
 * leading "monkey" to MonkeyBench with the remaining arguments; otherwise it looks each name up in
 * two case-insensitive tables and runs the matches in order. The code is 0 when all succeed, 2 for
 * an unknown name, or the first non-zero code a benchmark returns.
 */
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
        ["scene-switch"] = SceneSwitchBench.Run,
        ["flamethrower"] = FlamethrowerBench.Run,
        ["minigun"] = MinigunFireBench.Run,
        ["rifle"] = RifleFireBench.Run,
        ["stats-panel"] = StatsPanelBench.Run,
        ["walkabout"] = WalkaboutBench.Run,
        ["explosion"] = ExplosionBench.Run,
        ["weapon-grid"] = WeaponGridBench.Run,
        ["limiter"] = LimiterBench.Run,
        ["settings-screen"] = SettingsScreenBench.Run,
    };

    // Slow or special runs that only start when named.
    private static readonly Dictionary<string, Func<int>> onRequest = new(StringComparer.OrdinalIgnoreCase)
    {
        ["statistical"] = FrameBenchmarks.Run,
        ["pacer"] = PacerBench.Run,
        ["recording"] = RecordingBench.Run,
    };

    public static int Run(string[] args)
    {
        // The monkey run takes options of its own (--seed N, --events M), so it is named alone.
        if (args.Length > 0 && string.Equals(args[0], "monkey", StringComparison.OrdinalIgnoreCase))
        {
            Console.WriteLine("== monkey");
            return MonkeyBench.Run(args[1..]);
        }
        // With no arguments only the first table runs; the onRequest entries and the monkey run
        // have to be named.
        var names = args.Length == 0 ? benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            // Names are checked as they are reached, so "physics nosuch" runs physics in full
            // before it returns 2.
            if (!benches.TryGetValue(name, out var run) && !onRequest.TryGetValue(name, out run))
            {
                Console.Error.WriteLine($"Unknown benchmark \"{name}\". Known: {string.Join(", ", benches.Keys.Concat(onRequest.Keys).Append("monkey"))}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            var code = run();
            // A failure ends the batch, and the names after it are not run.
            if (code != 0) return code;
        }
        return 0;
    }
}
