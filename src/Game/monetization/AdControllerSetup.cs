using Brass.Engine;

namespace Brass.Game;

/// <summary>The launch scene's ad controller object, with the values the launch scene gives it.</summary>
public static class AdControllerSetup
{
    public const string ObjectName = "AdController";

    public static AdController2 Create(GameEngine engine)
    {
        var settings = engine.BuildSettings;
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
