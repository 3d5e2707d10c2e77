using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// "9MMwArms": a semi-automatic pistol held in first person at the bench of a shooting range.
/// The values a scene gives the controller are here, in one place.
/// </summary>
public static class PistolScene
{
    public const int ClipSize = 15;
    public const int CategoryNo = 100;
    public const float SlowMoSpeed = 0.4f;
    public const float ShellEjectDelay = 0.02f;
    /// <summary>Long enough to watch a casing land and bounce, short enough that they never pile up.</summary>
    public const float CasingLifetime = 1.6f;

    /// <summary>Where the gun sits in front of the eye, in the camera's space.</summary>
    public static readonly Vector3 HoldOffset = new(0.1f, -0.1f, 0.36f);

    public static SceneEntry Entry { get; } = new(SceneNames.Pistol, Build);

    private static IEnumerable<float> Build(GameEngine engine)
    {
        var sounds = SoundBank.Shared;
        yield return 0.1f;

        RangeSetup.Build(engine, sounds);
        yield return 0.5f;

        var camera = new SceneObject(engine, "Main Camera");
        camera.Transform.Position = new Vector3(0, RangeSetup.EyeHeight, 0);
        camera.AddComponent(new Camera
        {
            FieldOfView = 55,
            // The nearest thing is the gun, a hand's length away; a nearer plane costs the depth precision that
            // keeps the paper-thin target rings at 12-15 m from flickering into a black disc when the view shakes.
            Near = 0.05f,
            Far = 120,
            ClearColor = new Color(0.018f, 0.02f, 0.024f),
            FogColor = new Color(0.018f, 0.02f, 0.024f),
            FogStart = 18,
            FogEnd = 70,
        });
        yield return 0.6f;

        var pistol = PistolRigBuilder.Build(engine, camera.Transform, sounds);
        yield return 0.85f;

        PistolHud.Build(engine, pistol);
        yield return 1f;
    }
}
