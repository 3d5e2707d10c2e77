/*
 * Builds the range model, then adds colliders, two directional lights, a flickering lamp and a
 * looping hum. The model has to come first, because its layout supplies the solids to collide with
 * and the transform the lamp hangs from. The caller gets that same layout back.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>The range around the shooter: backdrop, the colliders casings land on, lights and room tone.</summary>
public static class RangeSetup
{
    public const float EyeHeight = 1.55f;

    public static RangeParts Build(GameEngine engine, SoundBank sounds)
    {
        var range = new SceneObject(engine, "Range");
        var layout = RangeModel.Build(engine, range.Transform);
        // Casings land on and bounce off every solid part of the booth.
        for (var i = 0; i < layout.Solids.Count; i++)
        {
            var solid = layout.Solids[i];
            // Added to the solid's own object, so the box follows that part's pose and needs only
            // a size.
            solid.Transform.Object.AddComponent(new BoxCollider { Size = solid.Size });
        }

        var key = new SceneObject(engine, "Key Light");
        key.Transform.Rotation = EulerMath.FromEulerDegrees(48, -28, 0);
        key.AddComponent(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#ffe2bd"), Intensity = 1.1f });

        // Yaw 150 against the key's -28 is 178 degrees round, so this weaker, bluer light fills
        // the sides the key leaves dark.
        var fill = new SceneObject(engine, "Fill Light");
        fill.Transform.Rotation = EulerMath.FromEulerDegrees(18, 150, 0);
        fill.AddComponent(new Light { Kind = LightKind.Directional, Color = Color.FromHex("#9fb6d8"), Intensity = 0.35f });

        var lamp = new SceneObject(engine, "Lane Lamp", layout.Lamp);
        lamp.AddComponent(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffd9a0"), Intensity = 1.6f, Range = 14 });
        // These limits bracket the lamp's starting intensity of 1.6.
        lamp.AddComponent(new Lightflicker { minFlickerIntensity = 0.9f, maxFlickerIntensity = 2.2f });

        var hum = new SceneObject(engine, "Room Tone");
        hum.AddComponent(new AudioSource { Clip = sounds.Get(SoundNames.RangeHum), Channel = SoundChannel.Ambience, Loop = true, Volume = 0.18f, PlayOnEnable = true });
        return layout;
    }
}
