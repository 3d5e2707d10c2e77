using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// What every handgun model gives the scenes that hold it: the root, the grip the hands close on, the muzzle
/// (+z out of the bore), the point casings leave from, the visible cartridge, and the parts its clips move.
/// </summary>
/// <param name="Grip">Placed at <see cref="PistolModel.GripOrigin"/> with the pistol's grip angle, so the same arms hold it.</param>
/// <param name="Slide">Moves back along its own −z; null for a revolver, which has none.</param>
/// <param name="Hammer">Pivot at its foot; turning it about −x cocks it. Null for a striker-fired pistol.</param>
/// <param name="Magazine">Drops down its own −y for a reload; for a revolver, the crane the cylinder swings out on.</param>
/// <param name="ClipShell">The cartridge (or the cylinder's rounds) a reload hides for a while.</param>
public sealed record HandgunParts(
    SceneObject Root,
    Transform Grip,
    Transform Trigger,
    Transform Muzzle,
    Transform ShellPort,
    Transform Magazine,
    Transform ClipShell,
    Transform? Slide,
    Transform? Hammer);
