using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// The pistol's parts that scenes and clips work with. The gun's local axes: +z forward along the bore, +x right,
/// +y up; the origin is on the bore axis above the grip.
/// </summary>
public sealed record PistolParts(
    SceneObject Root,
    Transform Frame,
    /// <summary>Moves back along its own −z when the gun runs dry or recoils; carries the sights and the port.</summary>
    Transform Slide,
    /// <summary>Stays with the frame, so a locked-back slide shows it.</summary>
    Transform Barrel,
    /// <summary>Turned with the grip angle: its −y runs down the grip.</summary>
    Transform Grip,
    /// <summary>Pivot at the top of the blade, for a trigger pull about x.</summary>
    Transform Trigger,
    Transform TriggerGuard,
    /// <summary>Child of the grip; a reload moves it down its own −y and back.</summary>
    Transform Magazine,
    /// <summary>The top cartridge of the magazine.</summary>
    Transform ClipShell,
    /// <summary>Empty point at the muzzle, +z out of the bore.</summary>
    Transform Muzzle,
    /// <summary>Empty point at the ejection port on the slide: +x points to the gun's right, +y up.</summary>
    Transform ShellPort,
    Transform FrontSight,
    Transform RearSight);
