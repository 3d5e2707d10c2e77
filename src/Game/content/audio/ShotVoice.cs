namespace Brass.Game.Content;

/// <summary>
/// What makes one weapon's report its own: how hard and bright the crack is, how long the muzzle blast roars,
/// how deep the thump goes and how big the room answers. <see cref="Pistol9mm"/> is the range pistol's.
/// </summary>
/// <param name="CrackGain">The supersonic crack; near 0 for a suppressed or subsonic round.</param>
/// <param name="CrackHighPassHz">Where the crack's band starts; rifles crack higher and harder.</param>
/// <param name="BlastGain">The broadband gas burst at the muzzle.</param>
/// <param name="BlastDecay">Seconds for the blast to die away; longer for rifles and shotguns.</param>
/// <param name="BlastTopHz">The blast's brightest moment; a suppressor takes the top off.</param>
/// <param name="ThumpGain">The low boom felt in the chest.</param>
/// <param name="ThumpStartHz">Where the thump's sweep starts; it falls to <paramref name="ThumpEndHz"/>.</param>
/// <param name="ThumpDecay">Seconds for the thump to die away.</param>
/// <param name="Length">Seconds of dry sound before the room's tail.</param>
/// <param name="ReverbMix">How much of the room is heard.</param>
/// <param name="ReverbDecay">Seconds of the room's tail.</param>
/// <param name="Seed">Its own noise, so two weapons never share a grain.</param>
/// <param name="Peak">The report's loudest sample; a fast automatic sits lower, so a burst of overlapping reports never clips.</param>
public sealed record ShotVoice(
    float CrackGain = 0.9f,
    float CrackHighPassHz = 1200f,
    float BlastGain = 1.1f,
    float BlastDecay = 0.016f,
    float BlastTopHz = 5200f,
    float ThumpGain = 0.75f,
    float ThumpStartHz = 190f,
    float ThumpEndHz = 50f,
    float ThumpDecay = 0.055f,
    float Length = 0.62f,
    float ReverbMix = 0.4f,
    float ReverbDecay = 0.7f,
    int Seed = 1911,
    float Peak = Pcm.FullPeak)
{
    public static ShotVoice Pistol9mm { get; } = new();

    /// <summary>A magnum revolver: a harder crack, a longer, brighter blast (the cylinder gap spits too), a deep boom.</summary>
    public static ShotVoice Revolver { get; } = new(CrackGain: 1.05f, CrackHighPassHz: 1100f, BlastGain: 1.45f, BlastDecay: 0.026f, BlastTopHz: 6200f,
        ThumpGain: 1.0f, ThumpStartHz: 165f, ThumpEndHz: 42f, ThumpDecay: 0.075f, Length: 0.85f, ReverbMix: 0.46f, ReverbDecay: 0.9f, Seed: 357);

    /// <summary>A .40 pistol: snappier and louder than the 9 mm, a shorter sharper blast.</summary>
    public static ShotVoice Pistol40 { get; } = new(CrackGain: 1.0f, CrackHighPassHz: 1300f, BlastGain: 1.25f, BlastDecay: 0.018f, BlastTopHz: 5600f,
        ThumpGain: 0.85f, ThumpStartHz: 200f, ThumpEndHz: 52f, ThumpDecay: 0.055f, Length: 0.66f, ReverbMix: 0.42f, ReverbDecay: 0.72f, Seed: 4040);

    /// <summary>The classic .45: a heavy subsonic round, so little crack and a round, low thump.</summary>
    public static ShotVoice Classic45 { get; } = new(CrackGain: 0.35f, CrackHighPassHz: 1500f, BlastGain: 1.2f, BlastDecay: 0.021f, BlastTopHz: 4300f,
        ThumpGain: 1.1f, ThumpStartHz: 150f, ThumpEndHz: 40f, ThumpDecay: 0.08f, Length: 0.72f, ReverbMix: 0.44f, ReverbDecay: 0.8f, Seed: 4545);
}
