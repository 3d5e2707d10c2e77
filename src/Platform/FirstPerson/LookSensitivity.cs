using Brass.Engine;

namespace Brass.Platform;

/// <summary>
/// How fast the view turns with the mouse: the setting "LookSensitivity", in percent of the normal speed of
/// 0.12 degrees per pixel. A value outside 10 to 500 is named in a warning and the normal speed is used; the
/// saved value is left as it is.
/// </summary>
public static class LookSensitivity
{
    public const string SettingKey = "LookSensitivity";
    public const int DefaultPercent = 100;
    public const int MinimumPercent = 10;
    public const int MaximumPercent = 500;
    public const float NormalDegreesPerPixel = 0.12f;

    /// <summary>Degrees the view turns per pixel of mouse motion, from the settings store.</summary>
    public static float DegreesPerPixel(GameEngine engine) =>
        NormalDegreesPerPixel * engine.Settings.GetIntInRange(SettingKey, DefaultPercent, MinimumPercent, MaximumPercent) / 100f;
}
