using System.Numerics;
using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Tests.Weapons;

/// <summary>The weapon HUD every rig builds: the slow-motion and infinite-ammunition toggles and the ammunition display.</summary>
internal sealed record RigHud(UiRect Canvas, Toggle SlowMo, Toggle Infinite, SegmentDisplay Display)
{
    public static RigHud Build(GameEngine engine)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var slowMo = UiBuilder.Toggle(canvas.Rect, "SlowMo", "Slow", new Vector2(1, 0), new Vector2(-100, 120), new Vector2(160, 60));
        var infinite = UiBuilder.Toggle(canvas.Rect, "Infinite", "Inf", new Vector2(1, 0), new Vector2(-100, 200), new Vector2(160, 60));
        var display = new SceneObject(engine, "Display").AddComponent<SegmentDisplay>();
        return new RigHud(canvas.Rect, slowMo, infinite, display);
    }

    /// <summary>Hands the controller its toggles and display; call before the controller is added to its object.</summary>
    public void Give(WeaponSceneController controller)
    {
        controller.slowMoBtn_v2 = SlowMo;
        controller.infiniteAmmoBtn_v2 = Infinite;
        controller.segmentDisplay = Display;
    }

    /// <summary>As the scenes wire them: a click asks the controller, which sets the toggle itself.</summary>
    public void WireClicks(WeaponSceneController controller)
    {
        SlowMo.FlipsOnClick = false;
        Infinite.FlipsOnClick = false;
        SlowMo.Clicked += controller.SlowMoToggle;
        Infinite.Clicked += controller.ToggleInfiniteAmmo;
    }
}
