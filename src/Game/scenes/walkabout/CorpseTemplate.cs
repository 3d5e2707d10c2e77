using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// The corpse that takes the walker's place: a figure on a rigid body that topples, and a camera that rises over
/// it, with the <see cref="FallenPlayer"/> that runs them and brings the walker back.
/// </summary>
internal static class CorpseTemplate
{
    public static Transform Build(GameEngine engine, WalkaboutRespawn respawn, UiRect banner)
    {
        var corpse = new SceneObject(engine, "Deadplayer", template: true);

        // The body's origin is its middle, so it turns about its own centre as it goes down.
        var body = new SceneObject(engine, "Body", corpse.Transform) { Layer = WalkaboutScene.PropLayer };
        body.Transform.LocalPosition = new Vector3(0, MannequinModel.Height / 2, 0);
        var figure = new SceneObject(engine, "Figure", body.Transform);
        figure.Transform.LocalPosition = new Vector3(0, -MannequinModel.Height / 2, 0);
        MannequinModel.Build(figure.Transform);
        body.AddComponent(new CapsuleCollider { Radius = 0.24f, Height = MannequinModel.Height });
        var rigid = body.AddComponent(new RigidBody { Mass = 70f, Friction = 0.9f, AngularDrag = 0.8f, Drag = 0.1f });

        var view = new SceneObject(engine, "DeathCamera", corpse.Transform);
        view.AddComponent(WalkaboutPlayer.NewCamera());
        // The walker and its paced camera are gone while the corpse lies there.
        view.AddComponent(new ForceRenderRate());
        corpse.AddComponent(new FallenPlayer { body = rigid, view = view.Transform, banner = banner, respawn = respawn });
        return corpse.Transform;
    }
}
