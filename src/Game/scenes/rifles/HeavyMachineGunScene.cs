/*
 * Sets out a slow, hard-kicking automatic gun as a page of data; RifleRigBuilder builds the scene
 * and the display model from that same page.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"HMG": a heavy machine gun: a big receiver, a barrel in a perforated jacket, a bipod and a hundred-round belt box.</summary>
public static class HeavyMachineGunScene
{
    /// <summary>
    /// The BeltBox shape changes the reload: the box drops 0.3 down and 0.04 sideways, and a cover
    /// slam sounds 0.12 s after it seats, at 0.64 * 3.6 + 0.12 = 2.42 s.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.HMG, ".50",
        new RifleDesign("HMG", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.OliveDrab, ModelMaterials.DarkSteel, ModelMaterials.Steel),
            ReceiverStyle.Heavy, ReceiverRear: -0.2f, ReceiverFront: 0.14f, ReceiverHeight: 0.11f,
            BarrelLength: 0.6f, BarrelDiameter: 0.03f, MuzzleDevice.Brake, HandguardShape.Jacket, HandguardLength: 0.45f, HandguardDiameter: 0.062f,
            StockShape.Solid, StockLength: 0.22f, new MagazineSpec(MagazineShape.BeltBox, Z: 0.02f, Length: 0.12f, Width: 0.08f, Depth: 0.14f, Surface: ModelMaterials.OliveDrab),
            SightKind.Iron, Bipod: true, ReceiverWidth: 0.07f),
        ActionCycle.Automatic, ClipSize: 100, FireClipLength: 0.125f, FireAnimSpeed: 1.1f, ReloadLength: 3.6f,
        new ShotVoice(CrackGain: 1.3f, CrackHighPassHz: 1100f, BlastGain: 1.5f, BlastDecay: 0.045f, BlastTopHz: 4200f, ThumpGain: 1.4f, ThumpStartHz: 100f, ThumpEndHz: 28f,
            ThumpDecay: 0.14f, Length: 1f, ReverbMix: 0.5f, ReverbDecay: 1.2f, Seed: 5099, Peak: 0.42f),
        RifleStyles.Case50, RifleStyles.Heavy, Kick: 1.6f);

    /// <summary>
    /// Keep after Page, which would still be null if this initializer ran first; no sniper camera,
    /// as the cycle is not Bolt.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
