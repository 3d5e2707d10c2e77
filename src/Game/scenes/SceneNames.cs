namespace Brass.Game;

/// <summary>Scene names the code loads; the build list fixes their indices.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Showcase = "Showcase";
    public const string Pistol = "9MMwArms";
    public const string CategoryHub = "Categories_b";
}
