using Brass.Engine;

namespace Brass.Platform;

/// <summary>The setting "InvertLook": 1 turns the walker's view down when the mouse moves up. Off unless set.</summary>
public static class InvertLook
{
    public const string SettingKey = "InvertLook";

    /// <summary>+1 for the normal direction, -1 when inverted.</summary>
    public static float PitchSign(GameEngine engine) => engine.Settings.GetSwitch(SettingKey, false) ? -1f : 1f;
}
