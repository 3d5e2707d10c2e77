using System.Collections;
using Brass.Engine;

namespace Brass.Game;

// The minigun's side of the weapon scene controls: "Er" while ammunition is infinite, a fixed slow-motion speed,
// both toggles silence the servo, and the back action goes to the scene it came from rather than to a category.
public sealed partial class Minigun2
{
    protected override float SlowMotionScale => slowMoSpeed;
    protected override string InfiniteAmmoText => "Er";
    protected override int RefillMagazine() => currentammo = clipSize;
    public override WeaponGauges Gauges => WeaponGauges.Cartridge | WeaponGauges.SpinUp;
    protected override void SilenceWeapon() => servoAudioSource?.Stop();
    protected override bool ClicksBeforeSilencing => true;

    /// <summary>The back action: the interstitial if pacing allows, normal time, then the scene named by <see cref="previousScene"/>.</summary>
    public void LoadMainMenu()
    {
        if (AdsAvailable) AdController2.instance!.ShowInterstitial();
        servoAudioSource?.Stop();
        SetTimeScale(1f);
        // Offered a second time even with ads disabled; the ad controller's pacing decides whether it shows.
        AdController2.instance?.ShowInterstitial();
        PlayClick();
        if (!string.IsNullOrEmpty(previousScene)) LeaveFor(previousScene);
        else Log.Warning($"{this}: no previous scene to go back to.");
    }

    // Started by the reload; the second only by the weapon's clip events.
    private IEnumerator DeactivateSlowMo(float waitTime) => RestoreSlowMotionAfter(waitTime);
    private IEnumerator reloadSlowMoException(float waitTime) => NormalSpeedThroughReloadClip(waitTime);
}
