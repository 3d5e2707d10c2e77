using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// The launch scene's ad controller object, with the values the launch scene gives it; the ads are drawn with
/// the engine's UI from then on.
/// </summary>
public static class AdControllerSetup
{
    public const string ObjectName = "AdController";

    public static AdController2 Create(GameEngine engine)
    {
        var settings = engine.BuildSettings;
        UiAdPresenter.Install(engine);
        var obj = new SceneObject(engine, ObjectName);
        var controller = new AdController2
        {
            enableBanners = true,
            usingFullScreenAds = true,
            usingBetweenLevels = true,
            usingAppOpenAds = true,
        };
        settings.ConfigureAdController(controller);
        obj.AddComponent(controller);
        obj.AddComponent<AppOpenAdController>();
        return controller;
    }
}
