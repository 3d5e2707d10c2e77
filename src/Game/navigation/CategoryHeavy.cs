/*
 * Ties each heavy weapon's load method to a list position and a scene name, handing both to the
 * inherited Choose.
 */
namespace Brass.Game;

/// <summary>The heavy weapons list.</summary>
public class CategoryHeavy : WeaponList
{
    protected override int HighestPosition => 8;
    protected override bool StoresBeforeLatch => true;

    public void LoadHMG() => Choose(1, SceneNames.HMG);
    public void LoadMiniGun() => Choose(2, SceneNames.Minigun);
    public void LoadThumper() => Choose(3, SceneNames.Thumper);
    public void Load12Gauge() => Choose(4, SceneNames.TwelveGauge);
    public void LoadShotGun() => Choose(5, SceneNames.ShotGun);
}
