using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// The build list: every scene the game can load, by index and name. The indices are fixed once and never move:
/// 0 the launch scene, 1 the main menu, 2 to 22 the weapons in <see cref="WeaponCatalogue"/> order, then the
/// hubs, the weapon lists, the grid and the renderer showcase. A scene not built yet is a placeholder.
/// </summary>
public static class GameScenes
{
    public const string DefaultStartScene = SceneNames.Launch;

    public static IReadOnlyList<SceneEntry> BuildList()
    {
        var list = new List<SceneEntry>
        {
            LaunchScene.Entry,
            MainMenuScene.Entry,
        };
        foreach (var weapon in WeaponCatalogue.Weapons) list.Add(WeaponScene(weapon));
        list.Add(HubScene.Entry);
        list.Add(OlderHubScene.Entry);
        list.Add(WeaponListScene.Pistols);
        list.Add(WeaponListScene.Light);
        list.Add(WeaponListScene.Heavy);
        list.Add(WeaponGridScene.Entry);
        list.Add(new SceneEntry(ShowcaseScene.Name, ShowcaseScene.Build));
        return list;
    }

    /// <summary>The scene of one weapon: its builder where it exists, else a placeholder with its name.</summary>
    private static SceneEntry WeaponScene(WeaponEntry weapon) => weapon.Scene switch
    {
        SceneNames.Pistol => PistolScene.Entry,
        SceneNames.CQ16 => CloseQuarterCarbineScene.Entry,
        SceneNames.ShotGun => PumpShotgunScene.Entry,
        SceneNames.SMG => SubmachineGunScene.Entry,
        SceneNames.HMG => HeavyMachineGunScene.Entry,
        SceneNames.M64C => BattleRifleScene.Entry,
        SceneNames.Sniper => SniperRifleScene.Entry,
        SceneNames.AK47 => StampedRifleScene.Entry,
        SceneNames.PDR => CompactBullpupScene.Entry,
        SceneNames.TwelveGauge => TacticalShotgunScene.Entry,
        SceneNames.SCRifle => SuppressedRifleScene.Entry,
        SceneNames.Carbine => WoodCarbineScene.Entry,
        SceneNames.Commando => ShortCarbineScene.Entry,
        SceneNames.Minigun => MinigunScene.Entry,
        SceneNames.Flamethrower => FlamethrowerScene.Entry,
        SceneNames.Walkabout => WalkaboutScene.Entry,
        SceneNames.Thumper => ThumperScene.Entry,
        SceneNames.RocketLauncher => RocketLauncherScene.Entry,
        SceneNames.Revolver => RevolverScene.Entry,
        SceneNames.FortyCal => FortyCalScene.Entry,
        SceneNames.PistolMark23 => ClassicPistolScene.Entry,
        _ => PlaceholderScene.Entry(weapon.Scene),
    };
}
