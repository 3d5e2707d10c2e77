using Brass.Engine;
using Brass.Game;
using Brass.Platform;

namespace Brass.Monkey;

/// <summary>
/// What one weapon scene's controller promises, read from the controller the scene built: the read-out it writes
/// and the counts it may show, the text it shows instead while ammunition is infinite, and how a reload is heard
/// and how long it runs (on which clock its refill waits).
/// </summary>
public sealed class WeaponRules
{
    public required Behaviour Controller { get; init; }
    public SegmentDisplay? Display { get; init; }
    /// <summary>The flamethrower's text read-out beside its display.</summary>
    public Label? FuelText { get; init; }
    /// <summary>The most the read-out may count: the magazine, or the tank a refill fills (99 of fuel).</summary>
    public int MostShown { get; init; }
    /// <summary>What the read-out shows while ammunition is infinite.</summary>
    public string InfiniteText { get; init; } = "--";
    /// <summary>A text the weapon shows on purpose outside the counts: the rotary gun's "00" when it cannot fire.</summary>
    public string? AlsoShown { get; init; }
    /// <summary>The flamethrower leaves its display as it stands while a refill runs.</summary>
    public Func<bool> DisplayHeld { get; init; } = static () => false;
    public required Func<bool> InfiniteAmmo { get; init; }
    public string? ReloadSound { get; init; }
    /// <summary>Seconds from a reload's start until another may begin.</summary>
    public required Func<float> ReloadSeconds { get; init; }
    /// <summary>Whether the refill waits on game time (so slow motion stretches it) rather than real time.</summary>
    public bool ReloadOnGameTime { get; init; }

    /// <summary>The rules of the weapon in the running scene, or null when it has none.</summary>
    public static WeaponRules? Find(GameEngine engine)
    {
        if (engine.Objects.FindFirst<WeaponSceneController>() is { } weapon) return For(weapon);
        if (engine.Objects.FindFirst<PistolScript>() is { } classic)
            return new WeaponRules
            {
                Controller = classic,
                MostShown = classic.clipSize,
                InfiniteAmmo = () => classic.infiniteAmmo,
                // Its reload fills the magazine at once, so no refill is ever pending to be doubled; a shot's fire
                // clip, played 0.05 s after the tap, may cut the reload clip short and let the next reload in.
                ReloadSeconds = static () => 0f,
            };
        return null;
    }

    private static WeaponRules For(WeaponSceneController weapon) => weapon switch
    {
        GenericShooter2 g => new WeaponRules
        {
            Controller = g, Display = g.segmentDisplay, MostShown = g.clipSize, InfiniteText = "Er",
            InfiniteAmmo = () => g.infiniteAmmo, ReloadSound = g.reloadSound?.Name, ReloadSeconds = () => ClipLength(g),
        },
        Minigun2 m => new WeaponRules
        {
            Controller = m, Display = m.segmentDisplay, MostShown = m.clipSize, InfiniteText = "Er", AlsoShown = "00",
            InfiniteAmmo = () => m.infiniteAmmo, ReloadSound = m.reloadSound?.Name, ReloadSeconds = () => ClipLength(m),
        },
        PistolScript2 p => new WeaponRules
        {
            Controller = p, Display = p.segmentDisplay, MostShown = p.clipSize,
            InfiniteAmmo = () => p.infiniteAmmo, ReloadSound = p.reloadSound?.Name, ReloadSeconds = () => ClipLength(p),
        },
        RPG r => new WeaponRules
        {
            Controller = r, Display = r.segmentDisplay, MostShown = r.clipSize,
            InfiniteAmmo = () => r.infiniteAmmo, ReloadSound = r.reloadSound?.Name, ReloadSeconds = () => ClipLength(r),
            ReloadOnGameTime = true,
        },
        flamethrower f => new WeaponRules
        {
            Controller = f, Display = f.segmentDisplay, FuelText = f.ammoCounttxt, MostShown = 99,
            DisplayHeld = () => f.isreloading,
            InfiniteAmmo = () => f.infiniteAmmo, ReloadSound = f.reloadSound?.Name, ReloadSeconds = () => ClipLength(f),
            ReloadOnGameTime = true,
        },
        _ => new WeaponRules
        {
            Controller = weapon, Display = weapon.segmentDisplay, MostShown = int.MaxValue,
            InfiniteAmmo = () => weapon.infiniteAmmo, ReloadSeconds = () => 0f,
        },
    };

    private static float ClipLength(WeaponSceneController w) => ClipSeconds(w.myanimation, w.reloadAnim, atSpeed: false);

    private static float ClipSeconds(ClipPlayer? player, AnimationClip? clip, bool atSpeed) =>
        player is not null && clip is not null && player[clip.Name] is { } state
            ? atSpeed && state.Speed > 0 ? state.Length / state.Speed : state.Length
            : 0f;
}
