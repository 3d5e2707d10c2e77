using Brass.Engine;

namespace Brass.Game.Scenes;

/// <summary>
/// Build index 0, the scene the game opens in: it puts up the kept-alive ad controller and goes on to the hub.
/// </summary>
public static class LaunchScene
{
    public static SceneEntry Entry { get; } = new(SceneNames.Launch, Build);

    private static void Build(GameEngine engine)
    {
        AdControllerSetup.Create(engine);
        new SceneObject(engine, "Launch").AddComponent(new NextSceneLoader { nextScene = SceneNames.CategoryHub });
    }
}
