/*
 * Maps each light weapon's load method to a list position and scene name, which the inherited
 * Choose receives.
 */
namespace Brass.Game;

/// <summary>The light weapons list.</summary>
public class CategoryLight : WeaponList
{
    /// <summary>
    /// Equals the highest position passed to Choose below, 9 for the Commando scene.
    /// </summary>
    protected override int HighestPosition => 9;
    protected override bool StoresBeforeLatch => true;

    public void LoadAK47() => Choose(1, SceneNames.AK47);
    public void LoadCQ16() => Choose(2, SceneNames.CQ16);
    public void LoadPDR() => Choose(3, SceneNames.PDR);
    public void LoadSMG() => Choose(4, SceneNames.SMG);
    public void LoadSniper() => Choose(5, SceneNames.Sniper);
    public void LoadSCRifle() => Choose(6, SceneNames.SCRifle);
    public void Loadm64C() => Choose(7, SceneNames.M64C);
    public void LoadCarbine() => Choose(8, SceneNames.Carbine);
    public void LoadCommando() => Choose(9, SceneNames.Commando);
}
