namespace Brass.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Plain-English diagnostics: console, an optional log file, the recorder, and a list tests read.</summary>
public sealed class Log
{
    private readonly Recorder recorder;
    private readonly List<LogLine> lines = new();
    private StreamWriter? file;

    /// <summary>Lines kept in memory; older ones are dropped past this count.</summary>
    public int KeepLines { get; set; } = 5000;
    public bool WriteToConsole { get; set; } = true;

    internal Log(Recorder recorder) => this.recorder = recorder;

    public IReadOnlyList<LogLine> Lines => lines;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Warning($"Could not open the log file {path}: {e.Message}");
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text, LogLevel? level = null)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Text.Contains(text, StringComparison.Ordinal) && (level is null || lines[i].Level == level)) return true;
        return false;
    }

    public void Write(LogLevel level, string text)
    {
        lines.Add(new LogLine(level, text));
        // Trim in batches: dropping one line at a time would shift the whole list on every line past the limit.
        if (lines.Count > KeepLines + KeepLines / 4) lines.RemoveRange(0, lines.Count - KeepLines);
        var tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        if (WriteToConsole) Console.Error.WriteLine($"[{tag}] {text}");
        file?.WriteLine($"[{tag}] {text}");
        recorder.Record("log", "level", tag, "text", text);
    }

    internal void Close()
    {
        file?.Dispose();
        file = null;
    }
}
