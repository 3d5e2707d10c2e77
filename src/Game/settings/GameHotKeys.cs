using Brass.Engine;

namespace Brass.Game;

/// <summary>The scenes' own hot keys, kept out of the key bindings so that no action lands on one of them.</summary>
public static class GameHotKeys
{
    public static void ReserveIn(KeyBindings bindings)
    {
        bindings.Reserve(WeaponHud.SlowMoKey, "slow motion");
        bindings.Reserve(WeaponHud.InfiniteAmmoKey, "infinite ammunition");
    }
}
