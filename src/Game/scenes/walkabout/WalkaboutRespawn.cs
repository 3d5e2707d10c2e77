using System.Collections;
using Brass.Engine;

namespace Brass.Game;

/// <summary>
/// Keeps a walker on the roof: builds it (with its weapon) at the start, and again when a corpse asks, after
/// clearing away what the last walker's weapon put up (its on-screen controls and templates). It also fades the
/// opening hint line after a few seconds.
/// </summary>
public sealed class WalkaboutRespawn : Behaviour
{
    internal WalkaboutWorld? world;
    private readonly List<SceneObject> weaponRoots = new();
    public float hintSeconds = 9f;

    public playercontroller? Player { get; private set; }
    public int Respawns { get; private set; }

    /// <summary>Builds the walker at the start; used once while the scene is built, before anything runs.</summary>
    internal void Spawn()
    {
        if (world is null) return;
        Player = WalkaboutPlayer.Build(world, weaponRoots);
    }

    /// <summary>A fresh walker at the start, with a fresh weapon; the old weapon's controls go.</summary>
    public void Respawn()
    {
        for (var i = 0; i < weaponRoots.Count; i++)
            if (!weaponRoots[i].IsDestroyed) weaponRoots[i].Destroy();
        weaponRoots.Clear();
        world?.Hud.DeathBanner.Object.SetActive(false);
        Spawn();
        Respawns++;
        Engine.Recorder.Record("respawn", "count", Respawns);
    }

    protected override void OnStart()
    {
        if (world is not null) StartSequence(FadeHint(world.Hud));
    }

    private IEnumerator FadeHint(WalkaboutHudParts hud)
    {
        yield return new WaitSeconds(hintSeconds);
        hud.HintPanel.CrossFadeOpacity(0f, 1.5f, realTime: false);
        hud.Hint.CrossFadeOpacity(0f, 1.5f, realTime: false);
    }
}
