namespace Brass.Game;

/// <summary>What a player reads for each scene: a weapon's own name, or the menu's.</summary>
public static class SceneTitles
{
    public static string Of(string scene) => WeaponCatalogue.Find(scene)?.Title ?? scene switch
    {
        SceneNames.Launch => "Brass",
        SceneNames.MainMenu => "Main Menu",
        SceneNames.CategoryHub => "Weapon Rack",
        SceneNames.OlderHub => "Categories",
        SceneNames.CategoryPistols => "Pistols",
        SceneNames.CategoryLight => "Light Weapons",
        SceneNames.CategoryHeavy => "Heavy Weapons",
        SceneNames.WeaponGrid => "Weapon Grid",
        SceneNames.Showcase => "Showcase",
        _ => scene,
    };
}
