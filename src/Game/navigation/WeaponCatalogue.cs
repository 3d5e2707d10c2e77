using Brass.Platform;

namespace Brass.Game;

/// <summary>Which weapon list a weapon belongs to; the walkable range sits in none of them.</summary>
public enum WeaponCategory { Pistols, Light, Heavy, Walker }

/// <summary>
/// One weapon scene as the menus show it: its scene name, the name a player reads, its list, and the outline
/// drawn for it while it has no model of its own.
/// </summary>
public sealed record WeaponEntry(string Scene, string Title, WeaponCategory Category, WeaponOutline Outline)
{
    /// <summary>Its place in the build list (the hub's weapon number + 1, the grid's position + 2).</summary>
    public int BuildIndex => WeaponCatalogue.FirstWeaponIndex + WeaponCatalogue.PositionOf(Scene);

    /// <summary>The hub's weapon number, counted from 1.</summary>
    public int Number => BuildIndex - 1;
}

/// <summary>
/// Every weapon scene in build order, from build index 2. The hub numbers its buttons in this order and the
/// grid lists its items in it, so nothing here may be reordered: append new weapons at the end.
/// </summary>
public static class WeaponCatalogue
{
    public const int FirstWeaponIndex = 2;

    public static IReadOnlyList<WeaponEntry> Weapons { get; } =
    [
        new(SceneNames.Pistol, "9mm Pistol", WeaponCategory.Pistols, WeaponOutline.Pistol),
        new(SceneNames.CQ16, "CQ16 Rifle", WeaponCategory.Light, WeaponOutline.Carbine),
        new(SceneNames.ShotGun, "Pump Shotgun", WeaponCategory.Heavy, WeaponOutline.Shotgun),
        new(SceneNames.SMG, "Submachine Gun", WeaponCategory.Light, WeaponOutline.Smg),
        new(SceneNames.HMG, "Heavy Machine Gun", WeaponCategory.Heavy, WeaponOutline.MachineGun),
        new(SceneNames.Minigun, "Minigun", WeaponCategory.Heavy, WeaponOutline.Minigun),
        new(SceneNames.M64C, "M64C Battle Rifle", WeaponCategory.Light, WeaponOutline.Rifle),
        new(SceneNames.Sniper, "Sniper Rifle", WeaponCategory.Light, WeaponOutline.Sniper),
        new(SceneNames.Revolver, "Revolver", WeaponCategory.Pistols, WeaponOutline.Revolver),
        new(SceneNames.AK47, "AK47 Rifle", WeaponCategory.Light, WeaponOutline.Rifle),
        new(SceneNames.PDR, "PDR Compact", WeaponCategory.Light, WeaponOutline.Smg),
        new(SceneNames.Thumper, "Thumper Grenade Launcher", WeaponCategory.Heavy, WeaponOutline.GrenadeLauncher),
        new(SceneNames.TwelveGauge, "12 Gauge Shotgun", WeaponCategory.Heavy, WeaponOutline.Shotgun),
        new(SceneNames.SCRifle, "SC Rifle", WeaponCategory.Light, WeaponOutline.Sniper),
        new(SceneNames.Carbine, "Carbine", WeaponCategory.Light, WeaponOutline.Carbine),
        new(SceneNames.Commando, "Commando", WeaponCategory.Light, WeaponOutline.Carbine),
        new(SceneNames.FortyCal, ".40 Pistol", WeaponCategory.Pistols, WeaponOutline.Pistol),
        new(SceneNames.PistolMark23, "Classic Pistol", WeaponCategory.Pistols, WeaponOutline.Pistol),
        new(SceneNames.RocketLauncher, "Rocket Launcher", WeaponCategory.Heavy, WeaponOutline.RocketLauncher),
        new(SceneNames.Flamethrower, "Flamethrower", WeaponCategory.Heavy, WeaponOutline.Flamethrower),
        new(SceneNames.Walkabout, "Walkabout Range", WeaponCategory.Walker, WeaponOutline.Walker),
    ];

    public static int PositionOf(string scene)
    {
        for (var i = 0; i < Weapons.Count; i++)
            if (Weapons[i].Scene == scene) return i;
        return -1;
    }

    public static WeaponEntry? Find(string scene)
    {
        var i = PositionOf(scene);
        return i < 0 ? null : Weapons[i];
    }
}
