namespace Brass.Engine;

/// <summary>
/// Every observable effect (scene loaded, sound started, haptic pulse, ad call, display text, log line, …) as an
/// event. Tests read <see cref="Events"/>; the desktop's trace option writes each one out through <see cref="Sink"/>.
/// </summary>
public sealed class Recorder
{
    private readonly List<TraceEvent> events = new();
    private GameTime? time;

    /// <summary>Whether events are kept in memory (tests); a long desktop run only streams them.</summary>
    public bool KeepEvents { get; set; } = true;
    public int KeepLimit { get; set; } = 200_000;
    public Action<TraceEvent>? Sink { get; set; }

    public IReadOnlyList<TraceEvent> Events => events;

    internal void Bind(GameTime clock) => time = clock;

    public bool IsListening => KeepEvents || Sink is not null;

    public void Record(string kind) { if (IsListening) Add(kind, []); }
    public void Record(string kind, string k1, object? v1) { if (IsListening) Add(kind, [new(k1, v1)]); }
    public void Record(string kind, string k1, object? v1, string k2, object? v2) { if (IsListening) Add(kind, [new(k1, v1), new(k2, v2)]); }
    public void Record(string kind, string k1, object? v1, string k2, object? v2, string k3, object? v3) { if (IsListening) Add(kind, [new(k1, v1), new(k2, v2), new(k3, v3)]); }

    public void Record(string kind, params KeyValuePair<string, object?>[] fields) { if (IsListening) Add(kind, fields); }

    private void Add(string kind, KeyValuePair<string, object?>[] fields)
    {
        var e = new TraceEvent(time?.FrameCount ?? 0, time?.ScaledTimePrecise ?? 0, time?.RealTimePrecise ?? 0, kind, fields);
        if (KeepEvents && events.Count < KeepLimit) events.Add(e);
        Sink?.Invoke(e);
    }

    public IEnumerable<TraceEvent> OfKind(string kind)
    {
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind == kind) yield return events[i];
    }

    public void Clear() => events.Clear();
}
