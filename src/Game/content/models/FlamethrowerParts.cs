using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The flamethrower's parts that scenes and clips work with. The gun's local axes: +z forward along the barrel,
/// +x right, +y up; the origin is on the barrel's axis inside the valve body, above the rear grip.
/// </summary>
/// <param name="Tank">The fuel tank on the left, with its feed pipe and hose: a reload swings it out and back.</param>
/// <param name="Coupling">Where the tank's feed pipe meets the barrel; stays with the gun.</param>
/// <param name="Valve">The feed valve's hand wheel, turned about its own z.</param>
/// <param name="GaugeNeedle">The pressure gauge's needle, turned about its own y (0 is the top of the dial).</param>
/// <param name="Muzzle">Empty point just past the nozzle's mouth, +z out of it.</param>
/// <param name="Igniter">Empty point at the igniter's tip under the nozzle, where the pilot flame burns.</param>
/// <param name="Trigger">Pivot at the top of the blade, for a pull about x.</param>
public sealed record FlamethrowerParts(
    SceneObject Root,
    Transform Body,
    Transform Barrel,
    Transform Tank,
    Transform Coupling,
    Transform Valve,
    Transform GaugeNeedle,
    Transform Muzzle,
    Transform Igniter,
    Transform Trigger,
    Transform RearGrip,
    Transform FrontGrip);
