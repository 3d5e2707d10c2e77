/*
 * Describes one weapon as a single block of data and lets RifleRigBuilder turn it into both a
 * scene entry and a display model. Both read the same Page, so a change to its numbers reaches the
 * two together.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"Commando": a short-barrelled carbine under a carry handle, a round ribbed handguard and a big flash hider.</summary>
public static class ShortCarbineScene
{
    /// <summary>
    /// MuzzleDevice, HandguardShape and the other unnamed arguments sit between named ones, which
    /// C# accepts only while the named ones keep their declared position. The case scales the 9 mm
    /// one by 2.35 in length: 19 mm becomes about 44.7 mm.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.Commando, "5.56",
        new RifleDesign("Commando", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.Polymer, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.FlatTop, ReceiverRear: -0.13f, ReceiverFront: 0.12f, ReceiverHeight: 0.068f,
            BarrelLength: 0.24f, BarrelDiameter: 0.016f, MuzzleDevice.FlashHider, HandguardShape.Ribbed, HandguardLength: 0.16f, HandguardDiameter: 0.05f,
            StockShape.Telescoping, StockLength: 0.24f, new MagazineSpec(MagazineShape.Box, Z: 0.05f, Length: 0.17f, BendDegrees: 12f),
            SightKind.CarryHandle),
        ActionCycle.Automatic, ClipSize: 30, FireClipLength: 0.07f, FireAnimSpeed: 1.1f, ReloadLength: 2.1f,
        new ShotVoice(CrackGain: 1.1f, CrackHighPassHz: 1700f, BlastGain: 1.4f, BlastDecay: 0.024f, BlastTopHz: 7000f, ThumpGain: 0.65f, ThumpStartHz: 160f, ThumpEndHz: 48f,
            ThumpDecay: 0.055f, Length: 0.55f, ReverbMix: 0.4f, ReverbDecay: 0.65f, Seed: 1415, Peak: 0.5f),
        RifleStyles.Case556, RifleStyles.ShortBarrel, Kick: 0.85f);

    /// <summary>
    /// Must stay below Page: static initialisers run in textual order, and above it this would be
    /// handed null.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Builds from the shared Page on each call; a null parent is passed on as it is.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
