namespace Brass.Engine;

/// <summary>The window as the game sees it. The host keeps the size current.</summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Seconds of no input before the screen may dim; <see cref="NeverSleep"/> keeps it lit.</summary>
    public int SleepTimeout { get; set; } = -2;
}

/// <summary>Application-wide state: paused (focus lost) and whether the game asked to quit.</summary>
public sealed class ApplicationState
{
    public bool IsPaused { get; internal set; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
