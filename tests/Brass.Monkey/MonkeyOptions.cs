using Brass.Engine;

namespace Brass.Monkey;

public sealed class MonkeyOptions
{
    public int Seed { get; init; } = 1;
    public int Events { get; init; } = 1000;
    /// <summary>
    /// A scene to work in: it is loaded after the launch, and whenever the monkey has left it (Back, a card, an
    /// ad) it comes back after <see cref="EventsAway"/> events elsewhere. Null roams freely.
    /// </summary>
    public string? Scene { get; init; }
    public int EventsAway { get; init; } = 5;
    /// <summary>Whether the monkey may also load a random build index directly, as no player can.</summary>
    public bool DirectLoads { get; init; } = true;
    /// <summary>Events of a failing run written out as a script to replay.</summary>
    public int ReplayEvents { get; init; } = 50;
    /// <summary>The scenes to play, index 0 first; null for the game's own build list.</summary>
    public IReadOnlyList<SceneEntry>? BuildList { get; init; }
    /// <summary>Sees every recorded event of the run as it happens (to write a trace of a failing run).</summary>
    public Action<TraceEvent>? Trace { get; init; }
    /// <summary>The replay script's frame length, as passed to the desktop's --step.</summary>
    public double ReplayStep { get; init; } = 0.016666;
}
