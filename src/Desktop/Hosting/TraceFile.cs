using Brass.Engine;

namespace Brass.Desktop.Hosting;

/// <summary>
/// Streams the recorder's events to a file, one JSON object a line, flushed at the end of each frame. A write that
/// fails (a full disk) ends the trace with one warning; the game goes on without it.
/// </summary>
internal sealed class TraceFile : IDisposable
{
    private readonly string path;
    private StreamWriter? writer;
    private bool dirty;

    public Action<TraceEvent> Sink { get; }

    /// <summary>Where the one warning goes; the console until the engine's log is there.</summary>
    public Action<string> Warn { get; set; } = Console.Error.WriteLine;

    private TraceFile(string path, StreamWriter writer)
    {
        this.path = path;
        this.writer = writer;
        Sink = Write;
    }

    public static TraceFile? Open(string path, out string? error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            error = null;
            return new TraceFile(path, new StreamWriter(full, append: false) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The trace file \"{path}\" could not be created: {e.Message}";
            return null;
        }
    }

    /// <summary>The trace's first line: what the run was started with that a repeat of it needs (its seed).</summary>
    public void WriteRunStart(int seed) => new Recorder { KeepEvents = false, Sink = Sink }.Record(RunKind, "seed", seed);

    public const string RunKind = "run";

    private void Write(TraceEvent e)
    {
        if (writer is null) return;
        try
        {
            writer.WriteLine(e.ToJsonLine());
            dirty = true;
        }
        catch (IOException failure) { Stop(failure); }
    }

    public void EndFrame()
    {
        if (!dirty || writer is null) return;
        try
        {
            writer.Flush();
            dirty = false;
        }
        catch (IOException failure) { Stop(failure); }
    }

    private void Stop(IOException failure)
    {
        var broken = writer;
        writer = null;
        try { broken?.Dispose(); }
        catch (IOException) { }
        Warn($"The trace file \"{path}\" could not be written ({failure.Message}); the trace stops here and the game goes on.");
    }

    public void Dispose()
    {
        EndFrame();
        try { writer?.Dispose(); }
        catch (IOException failure) { Stop(failure); }
        writer = null;
    }
}
