/*
 * These string constants tie a scene's registration to the code that loads it: GameScenes matches
 * a weapon's scene string against them to pick its builder, and the launch and boot scenes hand
 * one to a NextSceneLoader as the scene to go to. The switch compares exact text, case included,
 * so a weapon entry whose string matches none of its cases gets a placeholder scene rather than an
 * error.
 */
namespace Brass.Game;

/// <summary>Scene names the code loads; the build list fixes their indices.</summary>
public static class SceneNames
{
    public const string Launch = "Launch";
    public const string MainMenu = "MainMenu";
    public const string Pistol = "9MMwArms";
    public const string CQ16 = "CQ16";
    public const string ShotGun = "ShotGun";
    public const string SMG = "SMG";
    public const string HMG = "HMG";
    public const string Minigun = "Minigun";
    public const string M64C = "M64C";
    public const string Sniper = "Sniper";
    public const string Revolver = "Revolver";
    public const string AK47 = "AK47";
    public const string PDR = "PDR";
    public const string Thumper = "Thumper";
    /// <summary>
    /// An identifier can't begin with a digit, so the name here differs from the text; code must
    /// use the constant, not rebuild the string from its name.
    /// </summary>
    public const string TwelveGauge = "12GaugeSG";
    public const string SCRifle = "SCRifle";
    public const string Carbine = "Carbine";
    public const string Commando = "Commando";
    public const string FortyCal = "40Cal";
    public const string PistolMark23 = "pistolMark23";
    public const string RocketLauncher = "RocketLauncher";
    public const string Flamethrower = "Flamethrower";
    public const string Walkabout = "Walkabout";
    /// <summary>
    /// LaunchScene goes on to this hub, not to the one below whose text lacks the suffix.
    /// </summary>
    public const string CategoryHub = "Categories_b";
    public const string OlderHub = "Categories";
    public const string CategoryPistols = "CategoryPistols";
    public const string CategoryLight = "CategoryLight";
    public const string CategoryHeavy = "CategoryHeavy";
    public const string WeaponGrid = "WeaponGrid";
    public const string Showcase = "Showcase";
}
