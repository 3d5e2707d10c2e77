using System.Collections;

namespace Brass.Game;

// The pistol's side of the weapon scene controls: "--" while ammunition is infinite, and its own category
// buttons, where LoadMainMenu goes to the pistol list.
public sealed partial class PistolScript2
{
    protected override float SlowMotionScale => slowMoSpeed;
    protected override string InfiniteAmmoText => "--";
    protected override int RefillMagazine() => currentammo = clipSize;

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen() => ReturnToCategory(categoryNo);

    public void LoadMainMenu() => LoadCategory(SceneNames.CategoryPistols);
    public void LoadCatLight() => LoadCategory(SceneNames.CategoryLight);
    public void LoadCatHeavy() => LoadCategory(SceneNames.CategoryHeavy, onlyWhileAdsAreOn: true);

    // Started by the reload; the second only by the weapon's clip events.
    private IEnumerator DeactivateSlowMo(float waitTime) => RestoreSlowMotionAfter(waitTime);
    private IEnumerator reloadSlowMoException(float waitTime) => NormalSpeedThroughReloadClip(waitTime);
}
