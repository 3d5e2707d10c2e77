/*
 * Sets out one submachine gun as data and has RifleRigBuilder make the playable entry and the
 * menu-style model from it. Nothing here changes after the class has initialised, so callers share
 * one Page and one Entry.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"SMG": a 9 mm submachine gun, short and boxy, a straight magazine ahead of the grip and a folded-out wire stock.</summary>
public static class SubmachineGunScene
{
    /// <summary>
    /// The casing comes from CasingStyle.Pistol and not from RifleStyles, whose cases are scaled
    /// against the 9 mm one. RifleStyles.Compact is also used by the Carbine page, so tuning the
    /// flash there changes both guns; to alter this one alone, give it a style of its own.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.SMG, "9MM",
        new RifleDesign("SMG", new RifleFinish(ModelMaterials.Steel, ModelMaterials.Polymer, ModelMaterials.DarkSteel, ModelMaterials.DarkSteel), ReceiverStyle.Stamped, ReceiverRear: -0.1f, ReceiverFront: 0.12f, ReceiverHeight: 0.06f,
            BarrelLength: 0.13f, BarrelDiameter: 0.018f, MuzzleDevice.None, HandguardShape.Slim, HandguardLength: 0.1f, HandguardDiameter: 0.042f,
            StockShape.Wire, StockLength: 0.24f, new MagazineSpec(MagazineShape.Box, Z: 0.05f, Length: 0.19f, Width: 0.02f, Depth: 0.03f),
            SightKind.Iron, ReceiverWidth: 0.034f),
        ActionCycle.Automatic, ClipSize: 30, FireClipLength: 0.05f, FireAnimSpeed: 1.1f, ReloadLength: 1.9f,
        new ShotVoice(CrackGain: 0.6f, CrackHighPassHz: 1300f, BlastGain: 1.1f, BlastDecay: 0.014f, BlastTopHz: 5000f, ThumpGain: 0.7f, ThumpStartHz: 200f, ThumpEndHz: 60f,
            ThumpDecay: 0.04f, Length: 0.45f, ReverbMix: 0.3f, ReverbDecay: 0.5f, Seed: 919, Peak: 0.45f),
        CasingStyle.Pistol, RifleStyles.Compact, Kick: 0.45f);

    /// <summary>
    /// Depends on Page being initialised first, which its place further up the class ensures.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Takes no figures of its own: to change the model, change Page.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
