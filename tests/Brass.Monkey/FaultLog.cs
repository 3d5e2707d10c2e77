namespace Brass.Monkey;

/// <summary>
/// The faults of a run. The same rule broken the same way again is counted, not kept again, so a fault that
/// repeats every frame shows once with its replay.
/// </summary>
public sealed class FaultLog
{
    private readonly Dictionary<string, int> indexByKey = new(StringComparer.Ordinal);
    private readonly List<MonkeyFault> faults = new();
    private readonly List<int> times = new();
    private readonly int[] counts = new int[Enum.GetValues<FaultKind>().Length];

    /// <summary>Set by the run before each frame's checks: the scene, the frame, and how to write the replay.</summary>
    internal string Scene = "";
    internal long Frame;
    internal Func<string>? ReplayWriter;

    public IReadOnlyList<MonkeyFault> Distinct => faults;
    public int Count(FaultKind kind) => counts[(int)kind];
    public int Total => counts.Sum();
    /// <summary>How many times the distinct fault at this index was seen.</summary>
    public int TimesSeen(int index) => times[index];

    /// <summary>
    /// Reports a broken rule. <paramref name="sameAs"/> groups reports that differ only in numbers (a count, an
    /// object's age); by default the message itself.
    /// </summary>
    public void Report(FaultKind kind, string message, string? sameAs = null)
    {
        counts[(int)kind]++;
        var key = $"{kind}|{Scene}|{sameAs ?? message}";
        if (indexByKey.TryGetValue(key, out var index)) { times[index]++; return; }
        indexByKey[key] = faults.Count;
        faults.Add(new MonkeyFault(kind, Scene, Frame, message) { Replay = ReplayWriter?.Invoke() ?? "" });
        times.Add(1);
    }
}
