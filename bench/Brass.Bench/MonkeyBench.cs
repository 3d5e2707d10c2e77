using System.Diagnostics;
using System.Globalization;
using Brass.Monkey;

namespace Brass.Bench;

/// <summary>
/// The long monkey run: 100,000 random events across the scenes and scene changes (or --events M), from a seed
/// that is printed and can be given back with --seed N to repeat the run; --no-direct-loads keeps to the scene
/// changes a player can make. Prints what it did, what it found, each
/// distinct fault with the script that replays it, and the time it took.
/// </summary>
public static class MonkeyBench
{
    public const int DefaultEvents = 100_000;

    public static int Run(string[] args)
    {
        if (!TryParse(args, out var seed, out var events, out var directLoads, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        Console.WriteLine($"  seed {seed}, {events} events{(directLoads ? "" : ", only the scene changes a player can make")}");
        var clock = Stopwatch.StartNew();
        var report = MonkeyRun.Run(new MonkeyOptions { Seed = seed, Events = events, DirectLoads = directLoads });
        clock.Stop();

        Console.WriteLine($"  {report.Summary()}");
        Console.WriteLine($"  events {report.Events}, frames {report.Frames}, exceptions {report.Faults.Count(FaultKind.Exception)}, " +
                          $"errors {report.Faults.Count(FaultKind.Error)}, leaks {report.Faults.Count(FaultKind.Leak) + report.Faults.Count(FaultKind.Lifetime)}, " +
                          $"weapon faults {report.Faults.Count(FaultKind.Weapon)}, seed {report.Seed}");
        Console.WriteLine($"  took {clock.Elapsed.TotalSeconds:0.0} s ({clock.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, report.Frames):0} µs a frame)");
        Console.WriteLine($"  events per scene: {string.Join(", ", report.EventsPerScene.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value}"))}");
        if (report.Warnings.Count > 0)
        {
            Console.WriteLine("  warnings (not failed; numbers as #):");
            foreach (var (text, count) in report.Warnings.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"    {count}× {text}");
        }
        if (report.Passed) return 0;
        Console.WriteLine();
        Console.WriteLine(report.Describe());
        Console.WriteLine($"  repeat with: dotnet run -c Release --project bench/Brass.Bench -- monkey --seed {report.Seed} --events {report.Events}");
        return 1;
    }

    private static bool TryParse(string[] args, out int seed, out int events, out bool directLoads, out string problem)
    {
        directLoads = true;
        // A fresh seed each run unless one is given; it is printed, so any run can be repeated.
        seed = Environment.TickCount & 0x7fffffff;
        events = DefaultEvents;
        problem = "";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                case "--events" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out events) && events > 0:
                    i++;
                    break;
                case "--no-direct-loads":
                    directLoads = false;
                    break;
                default:
                    problem = $"monkey: \"{args[i]}\" is not understood; use --seed N, --events M (M above 0) and --no-direct-loads.";
                    return false;
            }
        }
        return true;
    }
}
