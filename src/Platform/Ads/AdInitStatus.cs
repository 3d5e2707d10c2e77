namespace Brass.Platform;

/// <summary>The outcome of starting the network. The house network is always ready.</summary>
public sealed class AdInitStatus(bool ready)
{
    public bool IsReady { get; } = ready;
}
