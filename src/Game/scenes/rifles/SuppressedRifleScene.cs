/*
 * Keeps the whole description of one quiet automatic rifle in Page, from which RifleRigBuilder
 * makes the scene entry and the display model. The look of the suppressor, the sound and the
 * muzzle effect are separate settings within it and have to be kept in step by hand.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"SCRifle": a grey suppressed special rifle: a can as long as the barrel, a skeleton stock, subsonic and quiet.</summary>
public static class SuppressedRifleScene
{
    /// <summary>
    /// MuzzleDevice.Suppressor is set apart from the quiet voice and the faint flash, so swapping
    /// the device means revisiting both. CrackGain is 0.02 against 1 on the AK47 page, which all
    /// but removes the crack, and RifleStyles.Suppressed has a light intensity of 1.5 where Rifle
    /// has 9.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.SCRifle, "9X39",
        new RifleDesign("SCRifle", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.GreyPolymer, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.Stamped, ReceiverRear: -0.12f, ReceiverFront: 0.13f, ReceiverHeight: 0.064f,
            BarrelLength: 0.1f, BarrelDiameter: 0.02f, MuzzleDevice.Suppressor, HandguardShape.Slim, HandguardLength: 0.1f, HandguardDiameter: 0.046f,
            StockShape.Skeleton, StockLength: 0.27f, new MagazineSpec(MagazineShape.Box, Z: 0.06f, Length: 0.13f, Width: 0.026f, Depth: 0.06f, BendDegrees: 10f, Surface: ModelMaterials.Polymer),
            SightKind.Iron, ReceiverWidth: 0.032f),
        ActionCycle.Automatic, ClipSize: 20, FireClipLength: 0.07f, FireAnimSpeed: 1.1f, ReloadLength: 2.3f,
        new ShotVoice(CrackGain: 0.02f, CrackHighPassHz: 2000f, BlastGain: 0.35f, BlastDecay: 0.01f, BlastTopHz: 1800f, ThumpGain: 0.8f, ThumpStartHz: 180f, ThumpEndHz: 60f,
            ThumpDecay: 0.03f, Length: 0.35f, ReverbMix: 0.15f, ReverbDecay: 0.35f, Seed: 939, Peak: 0.45f),
        RifleStyles.CaseSubsonic, RifleStyles.Suppressed, Kick: 0.6f);

    /// <summary>
    /// Built from Page as the class initialises, so the order of these two properties matters.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Uses the page as it stands; only the engine and the parent vary between calls.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
