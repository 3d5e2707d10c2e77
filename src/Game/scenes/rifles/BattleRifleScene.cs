/*
 * Describes an automatic rifle as data and hands that page to RifleRigBuilder, which makes both
 * the playable scene and a display model from it.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"M64C": a 7.62 mm battle rifle in olive furniture: long, with a solid stock, a twenty-round box and iron sights.</summary>
public static class BattleRifleScene
{
    /// <summary>
    /// One shot per 0.105 s fire clip at speed 1.1 allows 60 * 1.1 / 0.105, about 629 rounds a
    /// minute; changing either number changes the rate.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.M64C, "7.62",
        new RifleDesign("M64C", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.OliveDrab, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.FlatTop, ReceiverRear: -0.14f, ReceiverFront: 0.14f, ReceiverHeight: 0.075f,
            BarrelLength: 0.45f, BarrelDiameter: 0.019f, MuzzleDevice.FlashHider, HandguardShape.Ribbed, HandguardLength: 0.28f, HandguardDiameter: 0.055f,
            StockShape.Solid, StockLength: 0.3f, new MagazineSpec(MagazineShape.Box, Z: 0.055f, Length: 0.13f, Width: 0.028f, Depth: 0.075f, BendDegrees: 4f),
            SightKind.Iron, ReceiverWidth: 0.033f),
        ActionCycle.Automatic, ClipSize: 20, FireClipLength: 0.105f, FireAnimSpeed: 1.1f, ReloadLength: 2.5f,
        new ShotVoice(CrackGain: 1.2f, CrackHighPassHz: 1500f, BlastGain: 1.3f, BlastDecay: 0.03f, BlastTopHz: 5500f, ThumpGain: 1f, ThumpStartHz: 130f, ThumpEndHz: 38f,
            ThumpDecay: 0.08f, Length: 0.75f, ReverbMix: 0.42f, ReverbDecay: 0.85f, Seed: 762, Peak: 0.5f),
        RifleStyles.Case762Nato, RifleStyles.Rifle, Kick: 1.2f);

    /// <summary>
    /// Must stay below Page: static initializers run in textual order, and Entry reads the page's
    /// scene name at once.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Centring takes the back end as -0.14 - 0.3 = -0.44.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
