using System.Text.Json;
using Xunit;

namespace Brass.Tests.Smoke;

/// <summary>
/// Every run's seed is the trace's first line and is logged, whichever way it was chosen. These runs have no
/// display: they end at the window, after the trace has its first lines.
/// </summary>
public sealed class RunSeedTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("brass-seed-").FullName;
    private int runs;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private (int Seed, string Errors) StartWithoutDisplay(string arguments, string? script)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, $"run{++runs}")).FullName;
        var args = arguments.Length == 0 ? new List<string>() : arguments.Split('|').ToList();
        if (script is not null)
        {
            var path = Path.Combine(folder, "script.txt");
            File.WriteAllText(path, script);
            args.AddRange(["--script", path]);
        }
        var trace = Path.Combine(folder, "trace.jsonl");
        args.AddRange(["--trace", trace, "--settings-dir", Path.Combine(folder, "settings"), "--mute"]);

        var run = DesktopProgram.Run(args, needsDisplay: false, TimeSpan.FromSeconds(60), hideDisplay: true);

        Assert.True(run.ExitCode == 1 && run.Errors.Contains("no display", StringComparison.Ordinal), $"exit code {run.ExitCode}\n{run.Errors}");
        var first = JsonDocument.Parse(File.ReadLines(trace).First()).RootElement;
        Assert.Equal(("run", 0L), (TraceJson.Kind(first), TraceJson.Frame(first)));
        var seed = first.GetProperty("seed").GetInt32();
        Assert.Contains($"Random seed {seed}: --seed {seed}", run.Errors);
        return (seed, run.Errors);
    }

    [Theory]
    [InlineData("--step|0.05", null, 12345)]                                  // a deterministic run keeps the seed it always had
    [InlineData("--seed|77", null, 77)]
    [InlineData("--step|0.05|--seed|0", null, 0)]
    [InlineData("", "# seed 4242\n0.5 key B\n", 4242)]                         // a recording's note, with or without a step
    [InlineData("--step|0.05", "#seed 4242\n", 4242)]
    [InlineData("--step|0.05", "# seed 4242   # as recorded\n", 4242)]
    [InlineData("--step|0.05", "# seed the crates\n0.5 key B\n", 12345)]      // not a note: only a comment
    [InlineData("--step|0.05", "0.5 key B # seed 99\n", 12345)]               // a note is a whole line
    public void The_seed_comes_from_the_command_line_else_the_script_else_the_step(string arguments, string? script, int expected)
    {
        Assert.Equal(expected, StartWithoutDisplay(arguments, script).Seed);
    }

    [Fact]
    public void A_seed_on_the_command_line_wins_over_the_scripts_and_says_so()
    {
        var (seed, errors) = StartWithoutDisplay("--seed|9", "# seed 4242\n0.5 key B\n");
        Assert.Equal(9, seed);
        Assert.Contains("--seed 9 wins over the seed 4242 the script notes", errors);
    }

    [Fact]
    public void A_live_run_picks_its_own_seed_each_time()
    {
        var seeds = Enumerable.Range(0, 3).Select(_ => StartWithoutDisplay("", null).Seed).ToList();
        // Three picks from two billion agree only by a fault.
        Assert.Equal(3, seeds.Distinct().Count());
    }
}
