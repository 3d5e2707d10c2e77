using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>The build list: every scene the game can load, by index and name, and the one it starts in.</summary>
public static class GameScenes
{
    public const string DefaultStartScene = ShowcaseScene.Name;

    public static IReadOnlyList<SceneEntry> BuildList() =>
    [
        new SceneEntry(ShowcaseScene.Name, ShowcaseScene.Build),
    ];
}
