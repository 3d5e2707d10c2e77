using Brass.Engine;

namespace Brass.Game;

/// <summary>Puts the stats panel into a weapon scene: every controller that reports to a meter gets one, and no other.</summary>
public static class WeaponStats
{
    /// <summary>The panel lives on <paramref name="owner"/> where one is given, so a weapon built again brings a new one.</summary>
    public static WeaponStatsPanel? Attach(GameEngine engine, Behaviour controller, SceneObject? owner = null) =>
        controller is IMeteredWeapon weapon ? WeaponStatsPanel.Build(engine, weapon, owner) : null;
}
