namespace Brass.Game;

/// <summary>A weapon controller that tells a <see cref="WeaponMeter"/> what it does, as it does it.</summary>
public interface IMeteredWeapon
{
    /// <summary>Where the controller reports shots, reloads and fuel; none until a stats panel watches it.</summary>
    WeaponMeter? Meter { get; set; }

    WeaponGauges Gauges { get; }
}
