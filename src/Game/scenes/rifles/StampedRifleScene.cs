/*
 * Supplies the figures of one automatic rifle page and leaves the building to RifleRigBuilder.
 * Page is the only place they are written down; the scene entry and the display model are both
 * derived from it.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"AK47": the stamped-steel assault rifle in red wood, its long curved magazine and gas tube unmistakable.</summary>
public static class StampedRifleScene
{
    /// <summary>
    /// The magazine sets its own Width, Depth and Surface and bends 36 degrees over a length of
    /// 0.2, against 12 degrees over 0.17 on the Commando page. Case762Short is lacquered steel and
    /// comes to 1.18 × 9.5, about 11.2 mm across, and 2.05 × 19, about 39 mm long.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.AK47, "7.62",
        new RifleDesign("AK47", new RifleFinish(ModelMaterials.Blued, ModelMaterials.StockWood, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.Stamped, ReceiverRear: -0.13f, ReceiverFront: 0.14f, ReceiverHeight: 0.068f,
            BarrelLength: 0.36f, BarrelDiameter: 0.017f, MuzzleDevice.Compensator, HandguardShape.Wood, HandguardLength: 0.18f, HandguardDiameter: 0.046f,
            StockShape.Wood, StockLength: 0.28f, new MagazineSpec(MagazineShape.Box, Z: 0.07f, Length: 0.2f, Width: 0.026f, Depth: 0.068f, BendDegrees: 36f, Ribs: true, Surface: ModelMaterials.Blued),
            SightKind.Iron, GasTube: true, ReceiverWidth: 0.032f),
        ActionCycle.Automatic, ClipSize: 30, FireClipLength: 0.088f, FireAnimSpeed: 1.1f, ReloadLength: 2.4f,
        new ShotVoice(CrackGain: 1f, CrackHighPassHz: 1400f, BlastGain: 1.3f, BlastDecay: 0.025f, BlastTopHz: 4800f, ThumpGain: 0.9f, ThumpStartHz: 140f, ThumpEndHz: 42f,
            ThumpDecay: 0.07f, Length: 0.7f, ReverbMix: 0.4f, ReverbDecay: 0.8f, Seed: 4739, Peak: 0.5f),
        RifleStyles.Case762Short, RifleStyles.Rifle, Kick: 1.1f);

    /// <summary>
    /// Keep this under Page, since static properties are initialised from top to bottom and this
    /// one needs the finished page.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// The parent may be null and goes to the builder unchecked.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
