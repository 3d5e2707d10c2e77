namespace Brass.Monkey;

public enum FaultKind
{
    /// <summary>An exception escaped a frame, or the engine logged one it caught.</summary>
    Exception,
    /// <summary>An error line in the log.</summary>
    Error,
    /// <summary>Something of an earlier scene outlived it, or an engine list holds what is gone.</summary>
    Leak,
    /// <summary>A spawned object outlived every lifetime the game gives one, or the scene keeps growing.</summary>
    Lifetime,
    /// <summary>A weapon's read-out, reload or time scale broke its rule.</summary>
    Weapon,
}

/// <summary>One broken rule: where and when it was seen, and the input that led there as a script to replay.</summary>
public sealed record MonkeyFault(FaultKind Kind, string Scene, long Frame, string Message)
{
    /// <summary>The events since the scene began (at most the last 50) as a script, with the line to run it.</summary>
    public string Replay { get; set; } = "";

    public override string ToString() => $"[{Kind}] frame {Frame} in {Scene}: {Message}";
}
