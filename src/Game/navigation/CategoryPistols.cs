namespace Brass.Game;

/// <summary>The pistols list. Unlike the other two it stores a choice only while no load has started.</summary>
public class CategoryPistols : WeaponList
{
    protected override int HighestPosition => 8;
    protected override bool StoresBeforeLatch => false;

    public void Load9MMwArmsScene() => Choose(1, SceneNames.Pistol);
    public void LoadRevolver() => Choose(2, SceneNames.Revolver);
    public void Load40Cal() => Choose(3, SceneNames.FortyCal);
    public void LoadGun4() => Choose(4, SceneNames.PistolMark23);
}
