using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The long gun's parts that scenes, clips and arms work with (axes as in <see cref="RifleDesign"/>).
/// </summary>
/// <param name="Action">What the fire clip cycles: the bolt carrier, the pump (and its hand) or the bolt handle.</param>
/// <param name="Magazine">What a reload takes out and puts back: the magazine, the belt box, or the shell being loaded.</param>
/// <param name="ClipShell">The top cartridge of the magazine.</param>
/// <param name="ChargingHandle">Pulled back at the end of a reload.</param>
/// <param name="GripHold">Where the firing hand holds: −y runs down the grip, +z forward.</param>
/// <param name="SupportHold">Where the other hand holds, under the handguard or the pump, moving with it.</param>
/// <param name="Muzzle">Empty point at the muzzle, +z out of the bore.</param>
/// <param name="ShellPort">Empty point at the ejection port: +x to the gun's right, +y up.</param>
public sealed record RifleParts(
    SceneObject Root,
    Transform Action,
    Transform Magazine,
    Transform ClipShell,
    Transform ChargingHandle,
    Transform Trigger,
    Transform GripHold,
    Transform SupportHold,
    Transform Muzzle,
    Transform ShellPort);
