using Brass.Engine;

namespace Brass.Desktop.Hosting;

/// <summary>Streams the recorder's events to a file, one JSON object a line, flushed at the end of each frame.</summary>
internal sealed class TraceFile : IDisposable
{
    private readonly StreamWriter writer;
    private bool dirty;

    public Action<TraceEvent> Sink { get; }

    private TraceFile(StreamWriter writer)
    {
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
            return new TraceFile(new StreamWriter(full, append: false) { NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The trace file \"{path}\" could not be created: {e.Message}";
            return null;
        }
    }

    private void Write(TraceEvent e)
    {
        writer.WriteLine(e.ToJsonLine());
        dirty = true;
    }

    public void EndFrame()
    {
        if (!dirty) return;
        writer.Flush();
        dirty = false;
    }

    public void Dispose() => writer.Dispose();
}
