/*
 * Defines a fast-firing, low-recoil automatic gun as a page of data that RifleRigBuilder turns
 * into a playable scene or a bare display model.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"PDR": a sand-coloured compact bullpup: the magazine behind the grip, a short body with its own red dot.</summary>
public static class CompactBullpupScene
{
    /// <summary>
    /// The 0.052 s fire clip at speed 1.1 allows about 1269 rounds a minute. HandguardDiameter
    /// still matters with HandguardShape.None, because the rig passes it to LongGunArms.Build.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.PDR, "5.7",
        new RifleDesign("PDR", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.FlatDarkEarth, ModelMaterials.DarkSteel, ModelMaterials.Polymer),
            ReceiverStyle.Bullpup, ReceiverRear: -0.3f, ReceiverFront: 0.1f, ReceiverHeight: 0.1f,
            BarrelLength: 0.15f, BarrelDiameter: 0.016f, MuzzleDevice.FlashHider, HandguardShape.None, HandguardLength: 0.06f, HandguardDiameter: 0.05f,
            StockShape.None, StockLength: 0f, new MagazineSpec(MagazineShape.Box, Z: -0.14f, Length: 0.15f, Width: 0.026f, Depth: 0.05f, BendDegrees: 6f, Surface: ModelMaterials.Polymer),
            SightKind.RedDot, GripZ: 0.02f, ReceiverWidth: 0.046f),
        ActionCycle.Automatic, ClipSize: 40, FireClipLength: 0.052f, FireAnimSpeed: 1.1f, ReloadLength: 2.3f,
        new ShotVoice(CrackGain: 1.2f, CrackHighPassHz: 2400f, BlastGain: 0.8f, BlastDecay: 0.012f, BlastTopHz: 7000f, ThumpGain: 0.45f, ThumpStartHz: 210f, ThumpEndHz: 70f,
            ThumpDecay: 0.035f, Length: 0.45f, ReverbMix: 0.3f, ReverbDecay: 0.5f, Seed: 5728, Peak: 0.45f),
        RifleStyles.Case57, RifleStyles.Compact, Kick: 0.45f);

    /// <summary>
    /// Reads Page while the class initializes, so it has to be declared after it.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// With StockLength 0 the back end used for centring is the receiver's rear, -0.3.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
