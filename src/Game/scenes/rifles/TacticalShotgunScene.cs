/*
 * Describes one pump shotgun in Page and gives that to RifleRigBuilder for the scene entry and the
 * display model. The firing cycle, the moving pump and the eject delay are set separately there
 * and belong together.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"12GaugeSG": a black tactical pump: pistol grip, folding skeleton stock, a vented heat shield, ghost-ring sights and spare shells on the side.</summary>
public static class TacticalShotgunScene
{
    /// <summary>
    /// ActionCycle.Pump goes with Pump: true in the design; change them as a pair. The hull leaves
    /// at 0.3 of a 0.75 fire clip, 40 percent of the way in. ShotShell scales to 2.15 × 9.5, about
    /// 20.4 mm across, and 3.7 × 19, about 70.3 mm long. Without a Peak argument the voice takes
    /// its default level.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.TwelveGauge, "12GA",
        new RifleDesign("12GaugeSG", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.Polymer, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.Shotgun, ReceiverRear: -0.1f, ReceiverFront: 0.13f, ReceiverHeight: 0.066f,
            BarrelLength: 0.36f, BarrelDiameter: 0.022f, MuzzleDevice.None, HandguardShape.None, HandguardLength: 0.17f, HandguardDiameter: 0.056f,
            StockShape.Skeleton, StockLength: 0.27f, new MagazineSpec(MagazineShape.Tube, Z: 0.05f, Length: 0.3f),
            SightKind.GhostRing, GripZ: -0.02f, Pump: true, SideSaddle: true, HeatShield: true, ReceiverWidth: 0.036f),
        ActionCycle.Pump, ClipSize: 6, FireClipLength: 0.75f, FireAnimSpeed: 1.1f, ReloadLength: 2.8f,
        new ShotVoice(CrackGain: 0.25f, CrackHighPassHz: 1100f, BlastGain: 1.6f, BlastDecay: 0.035f, BlastTopHz: 4600f, ThumpGain: 1.2f, ThumpStartHz: 130f, ThumpEndHz: 38f,
            ThumpDecay: 0.1f, Length: 0.85f, ReverbMix: 0.48f, ReverbDecay: 0.95f, Seed: 1226),
        RifleStyles.ShotShell, RifleStyles.Buckshot, Kick: 2f, ShellEjectDelay: 0.3f);

    /// <summary>
    /// Needs Page to be set already, so moving it above would pass null to the builder.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Each call asks the builder for a model from the shared Page, under the given parent or none.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
