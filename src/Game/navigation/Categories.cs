namespace Brass.Game;

/// <summary>The older hub: one button per weapon list, each loading its list with a progress bar.</summary>
public partial class Categories : ProgressMenu
{
    public const string ADS_PERSONALIZATION_CONSENT = "Ads";
    public bool GDPRShowing;
    public string privacyLink = "";
    public string tosLink = "";
    public string supportLink = "";

    protected override void OnStart()
    {
        Engine.Settings.SetInt(Categoriesb.ScrollPosKey, 0);
        Time.TargetFrameRate = 60;
        ShowMenu();
    }

    public void LoadCategoryPistols() => LoadWithProgress(SceneNames.CategoryPistols);
    public void LoadCategoryLight() => LoadWithProgress(SceneNames.CategoryLight);
    public void LoadCategoryHeavy() => LoadWithProgress(SceneNames.CategoryHeavy);

    /// <summary>Back to the weapon rack, the way a player came.</summary>
    public void LoadHub() => LoadWithProgress(SceneNames.CategoryHub);
}
