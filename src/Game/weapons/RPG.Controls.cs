using System.Collections;

namespace Brass.Game;

// The launcher's side of the weapon scene controls: "--" while ammunition is infinite, no category buttons of
// its own, and doNormal for its clip events.
public sealed partial class RPG
{
    protected override float SlowMotionScale => slowMoSpeed;
    protected override string InfiniteAmmoText => "--";
    protected override int RefillMagazine() => currentammo = clipSize;
    // One round: firing it is emptying it, so there is no time to empty to show.
    public override WeaponGauges Gauges => WeaponGauges.Shots | WeaponGauges.Reload;

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen() => ReturnToCategory(categoryNo);

    /// <summary>Started by the reload, by name.</summary>
    private IEnumerator DeactivateSlowMo(float waitTime) => RestoreSlowMotionAfter(waitTime);

    /// <summary>For clip events: settles the launcher as on start.</summary>
    public void doNormal() => onstart();
}
