using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The pieces of a shot the cartridge weapons share: the flash turned at random, the puff at the muzzle and the
// spent case thrown out after the scene's eject delay.
public abstract partial class WeaponSceneController
{
    private const float MuzzleEffectLifetime = 1.5f;

    private WaitSeconds? ejectWait;

    /// <summary>Shows the flash, turned a random way about the bore (and half round, for a muzzle that faces back).</summary>
    protected void ShowMuzzleFlash(Transform? flash, bool reversed = false)
    {
        if (flash is null) return;
        flash.LocalEulerAngles = new(0, reversed ? 180f : 0f, Random.Range(0f, 360f));
        flash.Object.SetActive(true);
    }

    /// <summary>The muzzle's puff of smoke and sparks, where the scene put its mark; it cleans itself up.</summary>
    protected static void SpawnMuzzleEffect(SceneObject? effect, Transform? at)
    {
        if (effect is not null && at is not null) effect.Spawn(at.Position, at.Rotation).Destroy(MuzzleEffectLifetime);
    }

    /// <summary>Throws one spent case from <paramref name="from"/> once <paramref name="delay"/> has passed.</summary>
    protected IEnumerator EjectCasing(SceneObject? shell, Transform? from, float delay, float slowMoSpeed, bool reversed = false)
    {
        // The delay is the scene's one value, so the wait object is kept rather than made per shot.
        if (ejectWait is null || ejectWait.Seconds != delay) ejectWait = new WaitSeconds(delay);
        yield return ejectWait;
        if (shell is null || from is null) yield break;
        var copy = shell.Spawn(from.Position, from.Rotation);
        yield return null;
        CasingPush.Throw(copy, Transform.LocalRotation, slowMoActive, slowMoSpeed, Random, reversed);
    }
}
