namespace Brass.Desktop.Scripting;

/// <summary>
/// What a live run's display told the game (vertical blanks per frame, refresh rate) and the line the host logged
/// about it, so that a replay on another display reports the same.
/// </summary>
public readonly record struct RecordedDisplay(int VSyncCount, int RefreshRate, string Message);
