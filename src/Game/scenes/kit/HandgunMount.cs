using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>
/// A handgun held in front of the eye: the swaying holder, the gun's object with its clip player and audio
/// source, the "Kick" node its clips rock, the model under it and the hands round its grip.
/// </summary>
public sealed record HandgunMount(SceneObject Gun, Transform Kick, HandgunParts Parts, ClipPlayer Player, AudioSource Audio)
{
    public static HandgunMount Build(WeaponSceneContext scene, string name, Vector3 holdOffset, Func<GameEngine, Transform, HandgunParts> buildModel,
        float holdYaw = WeaponHolder.DefaultYaw)
    {
        var engine = scene.Engine;
        var holder = WeaponHolder.Build(engine, scene.Camera.Transform, holdOffset, holdYaw);
        var gun = new SceneObject(engine, name, holder);
        var player = gun.AddComponent<ClipPlayer>();
        var audio = gun.AddComponent<AudioSource>();
        var kick = new SceneObject(engine, "Kick", gun.Transform);
        var parts = buildModel(engine, kick.Transform);
        ArmsModel.Build(engine, parts.Root.Transform, parts.Grip);
        return new HandgunMount(gun, kick.Transform, parts, player, audio);
    }

    /// <summary>The path from the gun's object to one of its parts, as clip tracks address it.</summary>
    public string PathTo(Transform part) => RigPaths.Path(Gun.Transform, part);
}
