using System.Numerics;
using Brass.Engine;

namespace Brass.Game;

/// <summary>How a weapon scene's eye sees the range; most weapons take the defaults.</summary>
public sealed record WeaponCameraSettings(float FieldOfView = 55f, float FogStart = 18f, float FogEnd = 70f)
{
    public static WeaponCameraSettings Default { get; } = new();
}

/// <summary>The shooter's eye at the bench, looking down the lane; it paces the scene's frames.</summary>
public static class WeaponCamera
{
    public static readonly Color Backdrop = new(0.018f, 0.02f, 0.024f);

    public static SceneObject Build(GameEngine engine, WeaponCameraSettings settings)
    {
        var camera = new SceneObject(engine, "Main Camera");
        camera.Transform.Position = new Vector3(0, RangeSetup.EyeHeight, 0);
        camera.AddComponent(new Camera
        {
            FieldOfView = settings.FieldOfView,
            // The nearest thing is the gun, a hand's length away; a nearer plane costs the depth precision that
            // keeps the paper-thin target rings at 12-15 m from flickering into a black disc when the view shakes.
            Near = 0.05f,
            Far = 120,
            ClearColor = Backdrop,
            FogColor = Backdrop,
            FogStart = settings.FogStart,
            FogEnd = settings.FogEnd,
        });
        camera.AddComponent(new ForceRenderRate());
        return camera;
    }
}
