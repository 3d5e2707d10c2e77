using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The setting "ReducedFlashes" (1 on, 0 off; off unless set): muzzle flashes and explosions glow and light the
/// room at <see cref="DimmedShare"/> of their brightness, for players whom bright flicker bothers.
/// </summary>
public static class ReducedFlashes
{
    public const string SettingKey = "ReducedFlashes";
    public const float DimmedShare = 0.3f;

    public static bool On(GameEngine engine) => engine.Settings.GetSwitch(SettingKey, false);

    /// <summary>What a flash's light and glow are multiplied by now.</summary>
    public static float Brightness(GameEngine engine) => On(engine) ? DimmedShare : 1f;
}
