using System.Collections;

namespace Brass.Game;

// The automatic rifle's side of the weapon scene controls: "Er" while ammunition is infinite, and category buttons
// of its own, the pistol list's among them. Its start state of slow motion comes from the scene.
public sealed partial class GenericShooter2
{
    protected override float SlowMotionScale => slowMoSpeed;
    protected override string InfiniteAmmoText => "Er";
    protected override int RefillMagazine() => currentammo = clipSize;

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen() => ReturnToCategory(categoryNo);

    public void LoadCatPistols() => LoadCategory(SceneNames.CategoryPistols);
    public void LoadCatLight() => LoadCategory(SceneNames.CategoryLight);
    public void LoadCatHeavy() => LoadCategory(SceneNames.CategoryHeavy, onlyWhileAdsAreOn: true);

    // Started by the reload; the second only by the weapon's clip events.
    private IEnumerator DeactivateSlowMo(float waitTime) => RestoreSlowMotionAfter(waitTime);
    private IEnumerator reloadSlowMoException(float waitTime) => NormalSpeedThroughReloadClip(waitTime);
}
