/*
 * Puts the loose crates and drums on the rooftop course as dynamic rigid bodies. Build walks two
 * fixed tables, turns each entry into a scene object on the prop layer with a collider and a body,
 * and returns the bodies, crates first and then drums, each in table order.
 */
using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;
using Brass.Game.Scenes;

namespace Brass.Game;

/// <summary>Crates and drums on rigid bodies about the roof, for the walker to shove and the blasts to throw about.</summary>
public static class WalkaboutProps
{
    public const float CrateSize = 0.8f;
    /// <summary>
    /// Both masses stay under WalkaboutScene.PushMass (40), the most the walker can slide along at
    /// its own pace.
    /// </summary>
    public const float CrateMass = 20f;
    public const float DrumMass = 30f;

    /// <summary>
    /// Points are where a crate's underside rests; Build adds half a crate's height. The third sits
    /// 0.81 up, a centimetre clear of the two below it, so its centre lands at 1.21.
    /// </summary>
    private static readonly Vector3[] Crates =
    [
        new(-7f, 0, -5f), new(-7.1f, 0, -4.15f), new(-7.05f, CrateSize + 0.01f, -4.6f),
        new(3.6f, 0, -6.6f), new(4.5f, 0, -6.4f), new(-11f, DeckAHeight, 2.5f),
    ];

    private static readonly (Vector3 At, bool Red)[] Drums =
    [
        (new(5.6f, 0, 1.3f), true), (new(6.25f, 0, 1.95f), false), (new(5.15f, 0, 2.15f), true), (new(-6.6f, 0, 9f), false), (new(12.6f, 0, -3.5f), true),
    ];

    private const float DeckAHeight = RooftopModel.DeckAHeight;

    public static IReadOnlyList<RigidBody> Build(GameEngine engine)
    {
        var bodies = new List<RigidBody>();
        var look = new CrateLook();
        for (var i = 0; i < Crates.Length; i++)
        {
            var crate = new SceneObject(engine, $"Crate {i + 1}") { Layer = WalkaboutScene.PropLayer };
            crate.Transform.Position = Crates[i] + new Vector3(0, CrateSize / 2, 0);
            // A fixed yaw per index, within 12.5 degrees either way, so the layout repeats at each
            // build: index 1 gives 37 % 11 = 4, then -1, then -2.5 degrees.
            crate.Transform.Rotation = EulerMath.FromEulerDegrees(0, (i * 37 % 11 - 5) * 2.5f, 0);
            // The crate's look is made for half-metre crates; the whole object is scaled up, collider and all.
            crate.Transform.LocalScale = new Vector3(CrateSize / CrateLook.Size);
            look.Dress(crate, i);
            crate.AddComponent(new BoxCollider { Size = new Vector3(CrateLook.Size) });
            bodies.Add(crate.AddComponent(new RigidBody { Mass = CrateMass, Friction = 0.7f, Drag = 0.05f, AngularDrag = 0.4f }));
        }
        // Made once here and shared by the drums of that colour.
        var red = ModelMaterials.DrumRed();
        var blue = ModelMaterials.DrumBlue();
        for (var i = 0; i < Drums.Length; i++)
        {
            var drum = new SceneObject(engine, $"Drum {i + 1}") { Layer = WalkaboutScene.PropLayer };
            drum.Transform.Position = Drums[i].At + new Vector3(0, DrumModel.Height / 2, 0);
            // The drum's model stands on its base; the body's origin is its middle.
            var model = new SceneObject(engine, "Model", drum.Transform) { Layer = WalkaboutScene.PropLayer };
            model.Transform.LocalPosition = new Vector3(0, -DrumModel.Height / 2, 0);
            DrumModel.Build(model.Transform, Drums[i].Red ? red : blue);
            drum.AddComponent(new CylinderCollider { Radius = DrumModel.Radius, Height = DrumModel.Height });
            bodies.Add(drum.AddComponent(new RigidBody { Mass = DrumMass, Friction = 0.6f, Drag = 0.05f, AngularDrag = 0.3f }));
        }
        return bodies;
    }
}
