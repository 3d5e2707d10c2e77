/*
 * Runs a table of stored values through the readers of the sound, look, flash and shake settings.
 * Each case gets a fresh headless host, stores its number (or nothing), reads the setting through
 * the game's own reader and compares the result as text. It then checks the log and the store: a
 * bad value gives the default and one warning, and stays stored as it was.
 */
using Brass.Engine;
using Brass.Game;
using Brass.Platform;
using Xunit;

namespace Brass.Tests.Settings;

/// <summary>What each comfort setting reads as when unset, when set well, and when the file holds nonsense.</summary>
public sealed class ComfortSettingValueTests
{
    /// <summary>
    /// Expected values are text because the readers return different types. A master volume of 40
    /// reads as "0.4", while 101 is over the top of the range and reads as the default "1" with a
    /// warning.
    /// </summary>
    public static TheoryData<string, int?, string, string, bool> Cases => new()
    {
        // key, stored (null: not stored), reader, value read, warns
        { AudioMix.MasterVolumeKey, null, "master", "1", false },
        { AudioMix.MasterVolumeKey, 40, "master", "0.4", false },
        { AudioMix.MasterVolumeKey, 0, "master", "0", false },
        { AudioMix.MasterVolumeKey, 101, "master", "1", true },
        { AudioMix.MasterVolumeKey, -5, "master", "1", true },
        { AudioMix.EffectsVolumeKey, 250, "effects", "1", true },
        { AudioMix.LimiterKey, null, "limiter", "True", false },
        { AudioMix.LimiterKey, 0, "limiter", "False", false },
        { AudioMix.LimiterKey, 2, "limiter", "True", true },
        { InvertLook.SettingKey, null, "invert", "1", false },
        { InvertLook.SettingKey, 1, "invert", "-1", false },
        { InvertLook.SettingKey, 9, "invert", "1", true },
        { ReducedFlashes.SettingKey, null, "flashes", "1", false },
        { ReducedFlashes.SettingKey, 1, "flashes", "0.3", false },
        { ReducedFlashes.SettingKey, -1, "flashes", "1", true },
        { HapticsService.ShakeSettingKey, 3, "shake", "True", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_setting_reads_its_default_unless_stored_well_and_a_bad_value_warns_and_stays_stored(string key, int? stored, string reader, string expected, bool warns)
    {
        using var host = new HeadlessHost(new EngineOptions { LogToConsole = false });
        var settings = host.Engine.Settings;
        // An unrelated setting, checked at the end to show that handling a bad value leaves its
        // neighbours alone.
        settings.SetInt("ScrollPos", 6);
        if (stored is { } v) settings.SetInt(key, v);

        // Turns the case's short name into a call on the real reader. The invariant culture keeps
        // the decimal point, so 0.4 does not become "0,4" on some machines.
        string Read() => reader switch
        {
            "master" => AudioMix.MasterVolume(settings).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "effects" => AudioMix.EffectsVolume(settings).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "limiter" => AudioMix.LimiterOn(settings).ToString(),
            "invert" => InvertLook.PitchSign(host.Engine).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "flashes" => ReducedFlashes.Brightness(host.Engine).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "shake" => host.Engine.Haptics.ShakeEnabled.ToString(),
            _ => throw new ArgumentException(reader),
        };

        Assert.Equal(expected, Read());
        // The key is looked for with its quotes, so the warning has to name this very setting.
        Assert.Equal(warns, host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\"")));
        // Read again: one warning for one bad value, not one a frame.
        Read();
        Assert.Equal(warns ? 1 : 0, host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\"")));
        if (stored is { } kept) Assert.Equal(kept, settings.GetInt(key));
        Assert.Equal(6, settings.GetInt("ScrollPos"));
    }
}
