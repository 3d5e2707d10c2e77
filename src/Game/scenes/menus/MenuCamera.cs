using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// The one camera every menu screen has (the launch scene, the hubs, the lists, the placeholders): it paints
/// the dark backdrop the menus' own picture lies on, and paces the menu's frames.
/// </summary>
public static class MenuCamera
{
    public static readonly Color Backdrop = Color.FromHex("#0c0e12");

    public static Camera Build(GameEngine engine)
    {
        var obj = new SceneObject(engine, "Main Camera");
        var camera = obj.AddComponent(new Camera { ClearColor = Backdrop, FogColor = Backdrop, FogEnd = 0 });
        obj.AddComponent(new ForceRenderRate());
        return camera;
    }
}
