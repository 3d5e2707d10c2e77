using Brass.Platform;

namespace Brass.Game;

/// <summary>The main menu: one page with a button for each of the first eleven weapons, each loading with a progress bar.</summary>
public class MainMenu : ProgressMenu
{
    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        ShowMenu();
    }

    public void Load9MMwArmsScene() => LoadWithProgress(2);
    public void LoadCQ16() => LoadWithProgress(3);
    public void LoadShotGun() => LoadWithProgress(4);
    public void LoadSMG() => LoadWithProgress(5);
    public void LoadHMG() => LoadWithProgress(6);
    public void LoadMiniGun() => LoadWithProgress(7);
    public void Loadm64C() => LoadWithProgress(8);
    public void LoadSniper() => LoadWithProgress(9);
    public void LoadRevolver() => LoadWithProgress(10);
    public void LoadAK47() => LoadWithProgress(11);
    public void LoadPDR() => LoadWithProgress(12);

    public void ShowPrivacyPolicy()
    {
        PlayClick();
        Engine.Browser.Open(Engine.BuildSettings.PrivacyPolicyUrl);
    }

    /// <summary>Back to the weapon rack, the way a player came.</summary>
    public void LoadHub() => LoadWithProgress(SceneNames.CategoryHub);
}
