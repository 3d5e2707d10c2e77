using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The first scene until the launch sequence exists: it puts up the kept-alive ad controller and opens the pistol.
/// </summary>
public static class BootScene
{
    public static SceneEntry Entry { get; } = new(SceneNames.Boot, Build);

    private static void Build(GameEngine engine)
    {
        AdControllerSetup.Create(engine);
        new SceneObject(engine, "Boot").AddComponent(new NextSceneLoader { nextScene = SceneNames.Pistol });
    }
}
