namespace Brass.Engine;

public sealed class EngineOptions
{
    /// <summary>Folder of the settings file; null keeps settings in memory (tests).</summary>
    public string? SettingsDirectory { get; init; }
    public string? LogFile { get; init; }
    public bool LogToConsole { get; init; } = true;
    public bool KeepTraceEvents { get; init; } = true;
    public int RandomSeed { get; init; } = 12345;
}
