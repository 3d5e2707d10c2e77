/*
 * Holds a light-recoiling automatic carbine as one page of data, from which RifleRigBuilder
 * derives the scene, its clips and sounds, and the display model.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"CQ16": a compact 5.56 mm carbine, flat-topped under a red dot, a railed handguard and a sliding stock.</summary>
public static class CloseQuarterCarbineScene
{
    /// <summary>
    /// Reload moments are fractions of ReloadLength: at 2.2 s the magazine is out by 0.28 * 2.2 =
    /// 0.62 s, seated at 1.41 s and the charging handle home at 1.91 s.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.CQ16, "5.56",
        new RifleDesign("CQ16", RifleFinish.Black, ReceiverStyle.FlatTop, ReceiverRear: -0.13f, ReceiverFront: 0.12f, ReceiverHeight: 0.068f,
            BarrelLength: 0.36f, BarrelDiameter: 0.016f, MuzzleDevice.FlashHider, HandguardShape.Railed, HandguardLength: 0.2f, HandguardDiameter: 0.05f,
            StockShape.Telescoping, StockLength: 0.26f, new MagazineSpec(MagazineShape.Box, Z: 0.05f, Length: 0.17f, BendDegrees: 12f),
            SightKind.RedDot),
        ActionCycle.Automatic, ClipSize: 30, FireClipLength: 0.07f, FireAnimSpeed: 1.1f, ReloadLength: 2.2f,
        new ShotVoice(CrackGain: 1.1f, CrackHighPassHz: 1800f, BlastGain: 1f, BlastDecay: 0.02f, BlastTopHz: 6500f, ThumpGain: 0.6f, ThumpStartHz: 150f, ThumpEndHz: 45f,
            ThumpDecay: 0.05f, Length: 0.55f, ReverbMix: 0.35f, ReverbDecay: 0.6f, Seed: 556, Peak: 0.5f),
        RifleStyles.Case556, RifleStyles.Rifle, Kick: 0.8f);

    /// <summary>
    /// Only wraps Page in a build callback, so the rig is built when the scene is; Page has to be
    /// initialized first.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
