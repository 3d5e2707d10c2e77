using Brass.Engine;

namespace Brass.Game.Content;

/// <summary>
/// Every sound of the game, synthesised once as mono float PCM at 44.1 kHz. The game keeps one bank
/// (<see cref="Shared"/>, built on first use); playing a clip never synthesises anything.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());
    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> all = new();

    public const int SampleRate = Pcm.Rate;

    /// <summary>The game's bank, synthesised the first time it is asked for.</summary>
    public static SoundBank Shared => shared.Value;

    public AudioClip Shot { get; }
    public AudioClip DryClick { get; }
    public AudioClip UiClick { get; }
    public AudioClip Reload { get; }
    public AudioClip SlowMoDown { get; }
    public AudioClip SlowMoUp { get; }
    public AudioClip Refuse { get; }
    /// <summary>Seamless room-tone loop, meant to play with looping on.</summary>
    public AudioClip RangeHum { get; }
    public AudioClip Explosion { get; }
    /// <summary>Casing leaving the gun, three variants.</summary>
    public IReadOnlyList<AudioClip> CasingDrops { get; }
    /// <summary>Casing landing on concrete, three variants.</summary>
    public IReadOnlyList<AudioClip> CasingLands { get; }

    public IReadOnlyList<AudioClip> All => all;

    /// <summary>Synthesises a new bank. Use <see cref="Shared"/> in the game; this is for tests and tools.</summary>
    public SoundBank()
    {
        Shot = Add(ShotSound.Build(SoundNames.Shot));
        DryClick = Add(MechanicalSounds.DryClick(SoundNames.DryClick));
        UiClick = Add(InterfaceSounds.UiClick(SoundNames.UiClick));
        Reload = Add(MechanicalSounds.Reload(SoundNames.Reload));
        SlowMoDown = Add(WhooshSounds.Down(SoundNames.SlowMoDown));
        SlowMoUp = Add(WhooshSounds.Up(SoundNames.SlowMoUp));
        Refuse = Add(InterfaceSounds.Refuse(SoundNames.Refuse));
        RangeHum = Add(RoomTone.Build(SoundNames.RangeHum));
        Explosion = Add(ExplosionSound.Build(SoundNames.Explosion));
        var drops = new AudioClip[SoundNames.CasingVariants];
        var lands = new AudioClip[SoundNames.CasingVariants];
        for (var v = 0; v < SoundNames.CasingVariants; v++)
        {
            drops[v] = Add(CasingSounds.Drop(SoundNames.CasingDrop(v + 1), v));
            lands[v] = Add(CasingSounds.Land(SoundNames.CasingLand(v + 1), v));
        }
        CasingDrops = drops;
        CasingLands = lands;
    }

    /// <summary>The clip of that name; an unknown name is a programming error and says which names exist.</summary>
    public AudioClip Get(string name) =>
        byName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound \"{name}\" in the bank; it has: {string.Join(", ", byName.Keys)}.");

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    /// <summary>
    /// The clip of that name, synthesised by <paramref name="synthesise"/> the first time a scene asks for it:
    /// each weapon's own sounds live with its page and cost nothing until its scene is built.
    /// </summary>
    public AudioClip GetOrAdd(string name, Func<string, AudioClip> synthesise)
    {
        lock (byName)
        {
            if (byName.TryGetValue(name, out var clip)) return clip;
            clip = synthesise(name);
            if (clip.Name != name) throw new ArgumentException($"The sound made for \"{name}\" is named \"{clip.Name}\".", nameof(synthesise));
            return Add(clip);
        }
    }

    private AudioClip Add(AudioClip clip)
    {
        byName.Add(clip.Name, clip);
        all.Add(clip);
        return clip;
    }
}
