using System.Text;

namespace Brass.Monkey;

/// <summary>What a run did and found: events, frames, faults by kind, the seed, and each distinct fault's replay.</summary>
public sealed class MonkeyReport
{
    public required int Seed { get; init; }
    public required int Events { get; init; }
    public required long Frames { get; init; }
    public required FaultLog Faults { get; init; }
    /// <summary>Scene changes the run went through, and how many events it spent in each scene.</summary>
    public required int SceneChanges { get; init; }
    public required IReadOnlyDictionary<string, int> EventsPerScene { get; init; }
    public required IReadOnlyDictionary<string, int> Warnings { get; init; }

    public bool Passed => Faults.Total == 0;

    public string Summary()
    {
        var f = Faults;
        return $"seed {Seed}: {Events} events, {Frames} frames, {SceneChanges} scene changes in {EventsPerScene.Count} scenes; " +
               $"exceptions {f.Count(FaultKind.Exception)}, errors {f.Count(FaultKind.Error)}, leaks {f.Count(FaultKind.Leak)}, " +
               $"outlived or grown {f.Count(FaultKind.Lifetime)}, weapon rules {f.Count(FaultKind.Weapon)} ({f.Distinct.Count} distinct)";
    }

    /// <summary>The summary, then each distinct fault with how often it came and its replay (up to <paramref name="most"/>).</summary>
    public string Describe(int most = 10)
    {
        var text = new StringBuilder(Summary()).AppendLine();
        for (var i = 0; i < Faults.Distinct.Count && i < most; i++)
        {
            var fault = Faults.Distinct[i];
            text.AppendLine().AppendLine($"{fault} (seen {Faults.TimesSeen(i)}×)").AppendLine(fault.Replay);
        }
        if (Faults.Distinct.Count > most) text.AppendLine($"… and {Faults.Distinct.Count - most} more distinct faults.");
        return text.ToString();
    }
}
