namespace Brass.Engine;

/// <summary>
/// The headless host's live clock: the frame's real time plus whatever was waited since the frame began. A sleep
/// moves it on by exactly its milliseconds and a spin by <see cref="SpinSeconds"/>; the host adds the waited time
/// to the next frame's real length, as a real wait would lengthen it.
/// </summary>
public sealed class ManualHostClock : IHostClock
{
    /// <summary>How far one turn of a busy wait moves the clock on.</summary>
    public const double SpinSeconds = 0.0001;

    private readonly GameTime time;

    public ManualHostClock(GameTime time) => this.time = time;

    /// <summary>Waited in this frame and not yet handed to the next one.</summary>
    public double Waited { get; private set; }
    public int Sleeps { get; private set; }
    public int SleptMilliseconds { get; private set; }
    public int Spins { get; private set; }

    public double Now => time.RealTimePrecise + Waited;

    public void Sleep(int milliseconds)
    {
        if (milliseconds <= 0) return;
        Sleeps++;
        SleptMilliseconds += milliseconds;
        Waited += milliseconds / 1000.0;
    }

    public void Spin()
    {
        Spins++;
        Waited += SpinSeconds;
    }

    /// <summary>The time waited since the last call; the host adds it to the frame it runs next.</summary>
    public double TakeWaited()
    {
        var waited = Waited;
        Waited = 0;
        return waited;
    }
}
