/*
 * Gathers the pages held by the separate scene classes into one fixed list and looks a page up by
 * its scene name.
 */
namespace Brass.Game;

/// <summary>Every long-gun page, in build-list order: what tests, benchmarks and menus walk over.</summary>
public static class RifleScenes
{
    /// <summary>
    /// A new scene class stays out of this list and out of Find until its Page is added here by
    /// hand.
    /// </summary>
    public static IReadOnlyList<RiflePage> Pages { get; } =
    [
        CloseQuarterCarbineScene.Page,
        PumpShotgunScene.Page,
        SubmachineGunScene.Page,
        HeavyMachineGunScene.Page,
        BattleRifleScene.Page,
        SniperRifleScene.Page,
        StampedRifleScene.Page,
        CompactBullpupScene.Page,
        TacticalShotgunScene.Page,
        SuppressedRifleScene.Page,
        WoodCarbineScene.Page,
        ShortCarbineScene.Page,
    ];

    /// <summary>
    /// Exact, case-sensitive match on Scene; the first hit in list order wins, and an unknown name
    /// gives null, which the caller must handle.
    /// </summary>
    public static RiflePage? Find(string scene)
    {
        for (var i = 0; i < Pages.Count; i++)
            if (Pages[i].Scene == scene) return Pages[i];
        return null;
    }
}
