/*
 * Supplies the keys under which SoundBank files and looks up its clips; matching is ordinal, so
 * case counts, and two clips sharing a name would make the bank's Add throw.
 */
namespace Brass.Game.Content;

/// <summary>The stable names of the synthesised clips.</summary>
public static class SoundNames
{
    public const string Shot = "shot";
    public const string DryClick = "dry_click";
    public const string UiClick = "ui_click";
    public const string Reload = "reload";
    public const string SlowMoDown = "slowmo_down";
    public const string SlowMoUp = "slowmo_up";
    public const string Refuse = "refuse";
    public const string RangeHum = "range_hum";
    public const string Explosion = "explosion";
    /// <summary>
    /// Sizes both casing arrays in SoundBank, whose loop counts from 0 but names from 1: v = 0
    /// gives "casing_drop_1", v = 2 gives "casing_drop_3".
    /// </summary>
    public const int CasingVariants = 3;

    // Each handgun's own, made the first time its scene is built.
    public const string RevolverShot = "revolver_shot";
    /// <summary>
    /// The SoundBank constructor doesn't make this clip, so Get throws KeyNotFoundException until
    /// GetOrAdd has synthesised it.
    /// </summary>
    public const string RevolverReload = "revolver_reload";
    public const string RevolverDryClick = "revolver_click";
    public const string FortyCalShot = "pistol40_shot";
    public const string FortyCalReload = "pistol40_reload";
    public const string ClassicShot = "classic_shot";
    public const string ClassicReload = "classic_reload";

    /// <summary>"casing_drop_1" … "casing_drop_3".</summary>
    public static string CasingDrop(int number) => $"casing_drop_{number}";

    /// <summary>"casing_land_1" … "casing_land_3".</summary>
    public static string CasingLand(int number) => $"casing_land_{number}";
}
