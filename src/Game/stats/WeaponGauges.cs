namespace Brass.Game;

/// <summary>Which of the stats panel's figures mean something for a weapon; the panel hides the rest.</summary>
[Flags]
public enum WeaponGauges
{
    None = 0,
    /// <summary>It fires rounds one by one: rate, shots fired and the gaps plot.</summary>
    Shots = 1,
    /// <summary>A magazine of more than one round that can be fired empty.</summary>
    Magazine = 2,
    Reload = 4,
    /// <summary>The trigger first spins the weapon up, and the first shot waits for it.</summary>
    SpinUp = 8,
    /// <summary>It burns fuel while the trigger is held instead of firing rounds.</summary>
    Fuel = 16,

    Cartridge = Shots | Magazine | Reload,
}
