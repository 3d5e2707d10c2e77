using Brass.Engine;

namespace Brass.Game;

// The flamethrower's side of the weapon scene controls: the screen kept awake while the scene is open, both
// toggles put the flames out first, leaving slow motion brings the physics step back, and switching infinite
// fuel off writes the refilled tank to the text read-out. No reload of its own suspends slow motion.
public sealed partial class flamethrower
{
    protected override float SlowMotionScale => slowMoSpeed;
    protected override string InfiniteAmmoText => "--";
    protected override void SilenceWeapon() => stopFiring();
    protected override bool SlowMotionEndRestoresFixedStep => true;
    public override WeaponGauges Gauges => WeaponGauges.Fuel | WeaponGauges.Reload;

    protected override int RefillMagazine()
    {
        currentammo = clipSize;
        return clipSize;
    }

    // The segment display catches up after the frame; the text read-out is written now.
    protected override void ShowRefilledCount(int count)
    {
        if (ammoCounttxt is not null) ammoCounttxt.Text = FuelText(currentammo);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    /// <summary>The back action: normal time, the interstitial if pacing allows, then the weapon's category.</summary>
    public void GoToPreviousScreen() => ReturnToCategory(categoryNo);

    /// <summary>Lets the flames burn again; clip events may call it.</summary>
    public void doNormal() => canfire = true;
}
