namespace Brass.Engine;

/// <summary>
/// The player's mix settings: "MasterVolume" and "EffectsVolume" in percent (0 to 100, full unless set) and
/// "Limiter" (1 on, 0 off; on unless set), which keeps the sum of all voices from clipping on the device.
/// A bad stored value warns and the default applies.
/// </summary>
public static class AudioMix
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string LimiterKey = "Limiter";
    public const int FullPercent = 100;

    public static float MasterVolume(SettingsStore settings) => settings.GetIntInRange(MasterVolumeKey, FullPercent, 0, FullPercent) / 100f;
    public static float EffectsVolume(SettingsStore settings) => settings.GetIntInRange(EffectsVolumeKey, FullPercent, 0, FullPercent) / 100f;
    public static bool LimiterOn(SettingsStore settings) => settings.GetSwitch(LimiterKey, true);
}
