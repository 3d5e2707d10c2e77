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
    // Clips being synthesised, so two threads asking for one clip make it once and others are not held up meanwhile.
    private readonly Dictionary<string, Lazy<AudioClip>> making = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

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

    /// <summary>Every clip made so far, in the order they were made.</summary>
    public IReadOnlyList<AudioClip> All
    {
        get { lock (gate) return all.ToArray(); }
    }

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
    public AudioClip Get(string name)
    {
        lock (gate)
        {
            return byName.TryGetValue(name, out var clip)
                ? clip
                : throw new KeyNotFoundException($"No sound \"{name}\" in the bank; it has: {string.Join(", ", byName.Keys)}.");
        }
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        lock (gate) return byName.TryGetValue(name, out clip!);
    }

    /// <summary>
    /// The clip of that name, synthesised by <paramref name="synthesise"/> the first time a scene asks for it:
    /// each weapon's own sounds live with its page and cost nothing until its scene is built.
    /// </summary>
    public AudioClip GetOrAdd(string name, Func<string, AudioClip> synthesise)
    {
        Lazy<AudioClip>? job;
        lock (gate)
        {
            if (byName.TryGetValue(name, out var known)) return known;
            if (!making.TryGetValue(name, out job))
            {
                job = new Lazy<AudioClip>(() => synthesise(name), LazyThreadSafetyMode.ExecutionAndPublication);
                making.Add(name, job);
            }
        }
        AudioClip clip;
        try
        {
            clip = job.Value;
        }
        finally
        {
            // A synthesis that failed is tried afresh by the next caller rather than failing for good.
            if (!job.IsValueCreated) lock (gate) making.Remove(name);
        }
        if (clip.Name != name)
        {
            lock (gate) making.Remove(name);
            throw new ArgumentException($"The sound made for \"{name}\" is named \"{clip.Name}\".", nameof(synthesise));
        }
        lock (gate)
        {
            if (byName.TryGetValue(name, out var known)) return known;
            making.Remove(name);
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
