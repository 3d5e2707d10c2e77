/*
 * Gives the settings of one light carbine and relies on RifleRigBuilder to turn them into a scene
 * entry and a display model. Page comes first and feeds both, so no measurement is repeated
 * elsewhere in the class.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"Carbine": a light carbine of the old school: one walnut stock from butt to muzzle, no pistol grip, a short fifteen-round box.</summary>
public static class WoodCarbineScene
{
    /// <summary>
    /// PistolGrip has to be switched off explicitly, since the other pages here that leave it out
    /// are not described as gripless. Case30Carbine is slimmer than the 9 mm case but longer: 0.95
    /// × 9.5 is about 9 mm across and 1.74 × 19 about 33 mm long. RifleStyles.Compact is shared
    /// with the SMG page, so an edit to it shows on both.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.Carbine, ".30",
        new RifleDesign("Carbine", new RifleFinish(ModelMaterials.Blued, ModelMaterials.Walnut, ModelMaterials.Blued, ModelMaterials.Steel),
            ReceiverStyle.Round, ReceiverRear: -0.1f, ReceiverFront: 0.1f, ReceiverHeight: 0.05f,
            BarrelLength: 0.36f, BarrelDiameter: 0.016f, MuzzleDevice.None, HandguardShape.Slim, HandguardLength: 0.26f, HandguardDiameter: 0.044f,
            StockShape.Wood, StockLength: 0.3f, new MagazineSpec(MagazineShape.Box, Z: 0.035f, Length: 0.085f, Width: 0.02f, Depth: 0.045f, Surface: ModelMaterials.Blued),
            SightKind.Iron, GripZ: -0.04f, PistolGrip: false, ReceiverWidth: 0.03f),
        ActionCycle.Automatic, ClipSize: 15, FireClipLength: 0.105f, FireAnimSpeed: 1.1f, ReloadLength: 2f,
        new ShotVoice(CrackGain: 0.8f, CrackHighPassHz: 1400f, BlastGain: 1.1f, BlastDecay: 0.018f, BlastTopHz: 5200f, ThumpGain: 0.7f, ThumpStartHz: 170f, ThumpEndHz: 50f,
            ThumpDecay: 0.05f, Length: 0.55f, ReverbMix: 0.38f, ReverbDecay: 0.65f, Seed: 3030, Peak: 0.55f),
        RifleStyles.Case30Carbine, RifleStyles.Compact, Kick: 0.6f);

    /// <summary>
    /// Initialised after Page because it stands after it; the builder would otherwise receive null.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Forwards the engine and the parent, null included, so placement is left to the caller and
    /// the builder.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
