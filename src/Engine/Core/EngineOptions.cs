namespace Brass.Engine;

public sealed class EngineOptions
{
    /// <summary>Folder of the settings file; null keeps settings in memory (tests).</summary>
    public string? SettingsDirectory { get; init; }
    public string? LogFile { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool KeepTraceEvents { get; init; } = true;
    /// <summary>Receives every recorded event from the very start, so what the settings load warns about is traced too.</summary>
    public Action<TraceEvent>? TraceSink { get; init; }
    /// <summary>The seed of a run that does not choose one, so deterministic runs stay the same run after run.</summary>
    public const int DefaultRandomSeed = 12345;
    public int RandomSeed { get; init; } = DefaultRandomSeed;
}
