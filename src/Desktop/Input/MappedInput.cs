namespace Brass.Desktop.Input;

/// <summary>The named buttons and axes the desktop's input mapping feeds the game, and so the names a script may set.</summary>
public static class MappedInput
{
    public const string Fire1 = "Fire1", Fire2 = "Fire2", Jump = "Jump", Crouch = "Crouch";
    public const string Horizontal = "Horizontal", Vertical = "Vertical";

    public static readonly string[] Buttons = [Fire1, Fire2, Jump, Crouch];
    public static readonly string[] Axes = [Horizontal, Vertical];

    public static bool IsButton(string name) => Array.IndexOf(Buttons, name) >= 0;
    public static bool IsAxis(string name) => Array.IndexOf(Axes, name) >= 0;
}
