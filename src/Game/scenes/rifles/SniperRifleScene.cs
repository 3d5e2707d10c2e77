/*
 * Holds the data for a bolt-action page, from shape and timing to sound and effects, and passes it
 * to RifleRigBuilder. The entry is made once when the class initialises, while a display model is
 * built anew on each call.
 */
using Brass.Engine;
using Brass.Game.Content;

namespace Brass.Game;

/// <summary>"Sniper": a bolt-action magnum rifle on a precision stock: a long fluted barrel with a brake, a bipod and a big scope on top.</summary>
public static class SniperRifleScene
{
    /// <summary>
    /// The spent case leaves late because the bolt has to be worked first: the delay of 0.75 is
    /// half the fire clip's 1.5, so look at both when changing either. Case size follows from the 9
    /// mm one: 1.4 × 9.5 is 13.3 mm across and 3.6 × 19 is 68.4 mm long. ShotVoice is given no
    /// Peak, so its default applies.
    /// </summary>
    public static RiflePage Page { get; } = new(
        SceneNames.Sniper, ".338",
        new RifleDesign("Sniper", new RifleFinish(ModelMaterials.Parkerized, ModelMaterials.OliveDrab, ModelMaterials.DarkSteel, ModelMaterials.Polymer),
            ReceiverStyle.Round, ReceiverRear: -0.12f, ReceiverFront: 0.14f, ReceiverHeight: 0.06f,
            BarrelLength: 0.62f, BarrelDiameter: 0.022f, MuzzleDevice.Brake, HandguardShape.Slim, HandguardLength: 0.3f, HandguardDiameter: 0.05f,
            StockShape.Chassis, StockLength: 0.3f, new MagazineSpec(MagazineShape.Box, Z: 0.04f, Length: 0.06f, Width: 0.03f, Depth: 0.09f, Surface: ModelMaterials.Polymer),
            SightKind.Scope, Bipod: true, BoltHandle: true, ReceiverWidth: 0.04f),
        ActionCycle.Bolt, ClipSize: 5, FireClipLength: 1.5f, FireAnimSpeed: 1f, ReloadLength: 2.8f,
        new ShotVoice(CrackGain: 1.5f, CrackHighPassHz: 1600f, BlastGain: 1.6f, BlastDecay: 0.05f, BlastTopHz: 5000f, ThumpGain: 1.4f, ThumpStartHz: 110f, ThumpEndHz: 30f,
            ThumpDecay: 0.13f, Length: 1.5f, ReverbMix: 0.55f, ReverbDecay: 1.4f, Seed: 338),
        RifleStyles.CaseMagnum, RifleStyles.Magnum, Kick: 2f, ShellEjectDelay: 0.75f);

    /// <summary>
    /// Reads Page while the class initialises, so it has to be declared after it.
    /// </summary>
    public static SceneEntry Entry { get; } = RifleRigBuilder.Entry(Page);

    /// <summary>
    /// Hands over the same Page the entry uses, so the two cannot drift apart.
    /// </summary>
    public static SceneObject BuildDisplayModel(GameEngine engine, Transform? parent) => RifleRigBuilder.BuildDisplayModel(engine, Page, parent);
}
