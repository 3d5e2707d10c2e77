using Brass.Game.Content;

namespace Brass.Game;

/// <summary>How a long gun works between shots, which is what its fire clip shows and what paces its rate.</summary>
public enum ActionCycle
{
    /// <summary>Gas or blowback: the bolt flies back and forward by itself.</summary>
    Automatic,
    /// <summary>The support hand racks the pump after each shot.</summary>
    Pump,
    /// <summary>The firing hand lifts, draws, pushes and turns down the bolt.</summary>
    Bolt,
}

/// <summary>
/// One long gun's scene as data: its model, its magazine and clip lengths (rate of fire = fire clip length /
/// <see cref="FireAnimSpeed"/>), how it sounds and what it throws out. <see cref="RifleRigBuilder"/>
/// turns a page into a scene and holds every long gun alike.
/// </summary>
/// <param name="Kick">How hard the gun climbs and pushes back per shot; 1 is a rifle cartridge.</param>
/// <param name="ShellEjectDelay">Seconds of game time from the shot to the casing; for pump and bolt guns, when the action opens.</param>
public sealed record RiflePage(
    string Scene,
    string Caption,
    RifleDesign Model,
    ActionCycle Cycle,
    int ClipSize,
    float FireClipLength,
    float FireAnimSpeed,
    float ReloadLength,
    ShotVoice Voice,
    CasingStyle Casing,
    MuzzleStyle Muzzle,
    float Kick = 1f,
    float ShellEjectDelay = 0.01f,
    float ShakeThreshold = RiflePage.DefaultShakeThreshold,
    float ShakeInterval = RiflePage.DefaultShakeInterval,
    int CategoryNo = 100)
{
    /// <summary>Well above the 1 g of a phone lying still, so only a real shake reloads.</summary>
    public const float DefaultShakeThreshold = 2.5f;
    /// <summary>About a second of real time between two shake reloads, so one shake is one reload.</summary>
    public const float DefaultShakeInterval = 1f;

    /// <summary>Rounds a minute that the fire clip allows, one shot per playback.</summary>
    public float RoundsPerMinute => 60f * FireAnimSpeed / FireClipLength;
}
