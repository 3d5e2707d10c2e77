namespace Brass.Game;

// What the controllers tell the stats meter: each shot with the magazine it came from, a reload's start and the
// ammunition being back, the trigger of a weapon that spins up, the fuel of one that burns. Nothing is reported
// while no panel watches.
public abstract partial class WeaponSceneController : IMeteredWeapon
{
    public WeaponMeter? Meter { get; set; }

    public virtual WeaponGauges Gauges => WeaponGauges.Cartridge;

    protected void CountShot(int roundsBefore, int capacity) => Meter?.Shot(roundsBefore, capacity, infiniteAmmo);
    protected void CountReloadStart() => Meter?.ReloadStarted();
    protected void CountReloaded() => Meter?.Reloaded();
    protected void CountTrigger(bool held) => Meter?.Trigger(held);
    protected void CountFuelBurnt(float amount) => Meter?.FuelBurnt(amount);
}
