using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// The build list: every scene the game can load, by index and name, and the one it starts in.
/// Index 0 opens first; the weapon scenes start at index 2.
/// </summary>
public static class GameScenes
{
    public const string DefaultStartScene = SceneNames.Boot;

    public static IReadOnlyList<SceneEntry> BuildList() =>
    [
        BootScene.Entry,
        new SceneEntry(ShowcaseScene.Name, ShowcaseScene.Build),
        PistolScene.Entry,
    ];
}
