using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The rotary gun's parts that scenes and clips work with. The gun's local axes: +z forward along the barrel
/// cluster's axis, +x right, +y up; the origin is on that axis at the front face of the housing.
/// </summary>
/// <param name="Barrels">The six-barrel cluster with its clamps: turns about its own +z, nothing else moves it.</param>
/// <param name="Muzzle">Empty point at the firing barrel's muzzle (twelve o'clock), +z out of the bore; it does not turn with the cluster.</param>
/// <param name="ShellPort">Empty point at the port in the housing's right side where cases leave: +x points out to the right and forward, +y up.</param>
/// <param name="FeedCover">The feeder's lid, hinged on its inner edge: turning it about −z opens it upwards to the left.</param>
/// <param name="Belt">The stretch of belted rounds between the chute and the feeder.</param>
/// <param name="SideHandle">The rubber grip of the handle on the housing's front left, its axis (local y) running from its outer end in
/// towards the housing: the support hand's bar.</param>
/// <param name="Grip">The rear grip, its axis running up the grip: the firing hand's bar.</param>
public sealed record MinigunParts(
    SceneObject Root,
    Transform Housing,
    Transform Barrels,
    Transform Muzzle,
    Transform ShellPort,
    Transform FeedCover,
    Transform Belt,
    Transform SideHandle,
    Transform Grip);
