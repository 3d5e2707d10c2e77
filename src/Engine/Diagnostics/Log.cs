namespace Brass.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Plain-English diagnostics: console, an optional log file, the recorder, and a list tests read.</summary>
public sealed class Log
{
    private readonly Recorder recorder;
    private readonly List<LogLine> lines = new();
    private TextWriter? file;
    private string? filePath;

    /// <summary>Lines kept in memory; older ones are dropped past this count.</summary>
    public int KeepLines { get; set; } = 5000;
    public bool WriteToConsole { get; set; } = true;

    internal Log(Recorder recorder) => this.recorder = recorder;

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>
    /// Writes the log to <paramref name="path"/> as well. The last run's log is kept beside it as
    /// "<c>path</c>.1", so the log of a run that crashed is still there after the next start.
    /// </summary>
    public void OpenFile(string path)
    {
        string? notKept = null;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            notKept = KeepPrevious(full);
            // When the last run's log could not be moved aside, this run's lines go after it rather than over it.
            Attach(new StreamWriter(full, append: notKept is not null) { AutoFlush = true }, full);
        }
        catch (Exception e)
        {
            Warning($"Could not open the log file {path}: {e.Message}");
            return;
        }
        if (notKept is not null) Warning($"The last run's log could not be kept as {filePath}.1 ({notKept}); this run's lines follow it in {filePath}.");
    }

    /// <summary>Sends every line to <paramref name="writer"/> too (flushed per line) until it fails.</summary>
    internal void Attach(TextWriter writer, string path)
    {
        Close();
        file = writer;
        filePath = path;
    }

    /// <summary>Moves a non-empty log to "<c>path</c>.1"; the reason it could not, or null.</summary>
    private static string? KeepPrevious(string path)
    {
        // Devices and pipes report no length: only a file with something in it is worth keeping.
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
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
        recorder.Record("log", "level", tag, "text", text);
        if (file is not null) WriteToFile($"[{tag}] {text}");
    }

    // A full disk or a vanished drive must not take the game down with it: the file is dropped, once, with a word.
    private void WriteToFile(string line)
    {
        try
        {
            file!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Close();
            Warning($"The log file {filePath} could not be written ({e.Message}); the log goes on without it.");
        }
    }

    internal void Close()
    {
        var closing = file;
        file = null;
        try { closing?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
