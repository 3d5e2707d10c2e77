/*
 * Describes a pump-action gun as data, whose cycle and tube magazine make RifleClips rack the
 * action after a shot and load shells singly.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"ShotGun": a classic pump shotgun in walnut and blued steel: a long barrel with a bead, the tube under it, racked after every shot.</summary>
public static class PumpShotgunScene
{
    /// <summary>
    /// ShellEjectDelay matches the pump reaching its rear stop at 0.44 * 0.9 = 0.396 s, so retime
    /// it with FireClipLength or FireAnimSpeed. ClipSize sets the reload's pace: (3.6 - 1) / 8
    /// gives 0.325 s a shell, ending at 3.0 s, before the pump moves at 3.1 s.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.ShotGun, "12GA",
        new RifleDesign("ShotGun", new RifleFinish(ModelMaterials.Blued, ModelMaterials.Walnut, ModelMaterials.Blued, ModelMaterials.Steel),
            ReceiverStyle.Shotgun, ReceiverRear: -0.1f, ReceiverFront: 0.13f, ReceiverHeight: 0.066f,
            BarrelLength: 0.5f, BarrelDiameter: 0.022f, MuzzleDevice.None, HandguardShape.None, HandguardLength: 0.2f, HandguardDiameter: 0.05f,
            StockShape.Wood, StockLength: 0.32f, new MagazineSpec(MagazineShape.Tube, Z: 0.05f, Length: 0.4f),
            SightKind.Bead, PistolGrip: false, Pump: true, ReceiverWidth: 0.036f),
        ActionCycle.Pump, ClipSize: 8, FireClipLength: 0.9f, FireAnimSpeed: 1f, ReloadLength: 3.6f,
        new ShotVoice(CrackGain: 0.2f, CrackHighPassHz: 1000f, BlastGain: 1.6f, BlastDecay: 0.04f, BlastTopHz: 4000f, ThumpGain: 1.3f, ThumpStartHz: 120f, ThumpEndHz: 35f,
            ThumpDecay: 0.11f, Length: 0.95f, ReverbMix: 0.5f, ReverbDecay: 1f, Seed: 1212),
        RifleStyles.ShotShell, RifleStyles.Buckshot, Kick: 2.2f, ShellEjectDelay: 0.4f);

    /// <summary>
    /// Depends on Page being initialized above it.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
