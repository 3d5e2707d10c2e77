using System.Numerics;
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>What a launcher's model gives its rig: the round that rests in it, where the flash and the shot start, its clips.</summary>
public sealed record LauncherModel(Transform Round, Transform Muzzle, Transform LaunchPoint, AnimationClip Fire, AnimationClip Reload);

/// <summary>
/// One launcher scene as data for <see cref="LauncherRigBuilder"/>: how it is held, its magazine and clips, its
/// sounds, its flash and smoke, the round it fires and the blast that round makes.
/// </summary>
/// <param name="BuildModel">Builds the model under the kick node (second argument) of the gun (first), and its clips.</param>
/// <param name="BuildProjectile">The round's template, given the blast it makes on impact.</param>
public sealed record LauncherPage(
    string Scene,
    Vector3 HoldOffset,
    float HoldYaw,
    int ClipSize,
    float FireAnimSpeed,
    float SlowMoSpeed,
    int CategoryNo,
    string FireSound,
    string ReloadSound,
    string AmmoCaption,
    MuzzleStyle Muzzle,
    float LaunchSmokeSize,
    ExplosionStyle Explosion,
    FlightStyle Flight,
    Func<GameEngine, Transform, Transform, LauncherModel> BuildModel,
    Func<GameEngine, SceneObject, FlightStyle, SceneObject> BuildProjectile);
