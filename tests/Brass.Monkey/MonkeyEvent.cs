namespace Brass.Monkey;

/// <summary>
/// One thing the monkey does: a tap, a drag, a held key, a shake, a scene change… as the timed actions it is made
/// of (frames counted from its start) and how many frames it lasts.
/// </summary>
public sealed record MonkeyEvent(string What, int Frames, IReadOnlyList<MonkeyAction> Actions)
{
    /// <summary>Whether it is the player's back action (the back key or a Back control), after which time runs normally.</summary>
    public bool IsBack { get; init; }
    /// <summary>Build index of a direct load, or -1.</summary>
    public int LoadIndex { get; init; } = -1;
}
