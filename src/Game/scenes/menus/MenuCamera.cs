using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The one camera every menu screen has (the launch scene, the hubs, the lists, the placeholders): it paints
/// the dark backdrop the menus' own picture lies on. Frame pacing for menus belongs here too.
/// </summary>
public static class MenuCamera
{
    public static readonly Color Backdrop = Color.FromHex("#0c0e12");

    public static Camera Build(GameEngine engine) =>
        new SceneObject(engine, "Main Camera").AddComponent(new Camera { ClearColor = Backdrop, FogColor = Backdrop, FogEnd = 0 });
}
