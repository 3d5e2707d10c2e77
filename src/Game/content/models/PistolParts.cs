using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The pistol's parts that scenes and clips work with. The gun's local axes: +z forward along the bore, +x right,
/// +y up; the origin is on the bore axis above the grip.
/// </summary>
/// <param name="Slide">Moves back along its own −z when the gun runs dry or recoils; carries the sights and the port.</param>
/// <param name="Barrel">Stays with the frame, so a locked-back slide shows it.</param>
/// <param name="Grip">Turned with the grip angle: its −y runs down the grip.</param>
/// <param name="Trigger">Pivot at the top of the blade, for a trigger pull about x.</param>
/// <param name="Magazine">Child of the grip; a reload moves it down its own −y and back.</param>
/// <param name="ClipShell">The top cartridge of the magazine, level with the bore.</param>
/// <param name="Muzzle">Empty point at the muzzle, +z out of the bore.</param>
/// <param name="ShellPort">Empty point at the ejection port on the slide: +x points to the gun's right, +y up.</param>
public sealed record PistolParts(
    SceneObject Root,
    Transform Frame,
    Transform Slide,
    Transform Barrel,
    Transform Grip,
    Transform Trigger,
    Transform TriggerGuard,
    Transform Magazine,
    Transform ClipShell,
    Transform Muzzle,
    Transform ShellPort,
    Transform FrontSight,
    Transform RearSight)
{
    /// <summary>The parts every handgun scene works with; this one has no hammer.</summary>
    public HandgunParts AsHandgun() => new(Root, Grip, Trigger, Muzzle, ShellPort, Magazine, ClipShell, Slide, Hammer: null);
}
