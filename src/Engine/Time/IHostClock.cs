namespace Brass.Engine;

/// <summary>
/// The host's live clock, for the rare game code that must wait inside a frame (the frame pacer): the real time
/// right now, not the frame's snapshot, and a way to block the main thread that the host owns. Game code never
/// sleeps a thread itself; the headless host's clock only pretends to, so tests stay deterministic.
/// </summary>
public interface IHostClock
{
    /// <summary>Real seconds since start-up, read now; at a frame's start it agrees with the frame's real time.</summary>
    double Now { get; }

    /// <summary>Blocks the main thread for about this many whole milliseconds (the operating system may add some).</summary>
    void Sleep(int milliseconds);

    /// <summary>One turn of a busy wait between two readings of <see cref="Now"/>.</summary>
    void Spin();
}
