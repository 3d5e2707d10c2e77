using Brass.Engine;
using Brass.Platform;

namespace Brass.Game;

/// <summary>
/// What the three weapon lists share: one button per weapon, the list placed on the weapon chosen last when it
/// starts, a weapon scene loaded by name with the progress bar, "ScrollPos" kept as the chosen position less
/// one, the privacy policy, and the way back to the older hub on the back key's release. The lists differ only
/// in their weapons, the range of positions they store and whether a choice is stored before the latch is tested.
/// </summary>
public abstract class WeaponList : ProgressMenu
{
    public ScrollView? scrollRect;
    public UiRect? contentPanel;
    public UiRect[] theTargets = [];

    /// <summary>The highest position <see cref="SaveScrollPos"/> keeps; anything outside 1 to this stores 0.</summary>
    protected abstract int HighestPosition { get; }
    /// <summary>Whether a weapon choice stores its position before testing the latch (so a second tap during a load rewrites it).</summary>
    protected abstract bool StoresBeforeLatch { get; }

    protected override void OnStart()
    {
        var position = Engine.Settings.GetInt(Categoriesb.ScrollPosKey, 0);
        if (position >= 0 && position < theTargets.Length) SnapTo(theTargets[position]);
        Time.TargetFrameRate = 60;
        ShowMenu();
    }

    protected override void OnFrame()
    {
        if (Input.BackUp) GoBack();
    }

    /// <summary>Back to the older hub at once, also while a weapon loads.</summary>
    public void GoBack()
    {
        PlayClick();
        Engine.Scenes.Load(SceneNames.OlderHub);
    }

    /// <summary>The weapon at <paramref name="position"/> (from 1) chosen: its scene <paramref name="scene"/> loads with the bar.</summary>
    protected void Choose(int position, string scene)
    {
        if (!StoresBeforeLatch && loadScene) return;
        SaveScrollPos(position);
        LoadWithProgress(scene);
    }

    public void SaveScrollPos(int position) =>
        Engine.Settings.SetInt(Categoriesb.ScrollPosKey, position >= 1 && position <= HighestPosition ? position - 1 : 0);

    /// <summary>Moves the content at once, on both axes, so that <paramref name="target"/> sits at the scroll view's pivot.</summary>
    public void SnapTo(UiRect target)
    {
        if (contentPanel is null) return;
        Engine.Ui.RefreshLayout();
        var frame = scrollRect is null ? contentPanel : scrollRect.Rect;
        var a = frame.ScreenToLocal(contentPanel.PivotPosition);
        var b = frame.ScreenToLocal(target.PivotPosition);
        contentPanel.AnchoredPosition = a - b;
    }

    public void ShowPrivacyPolicy()
    {
        PlayClick();
        Engine.Browser.Open(Engine.BuildSettings.PrivacyPolicyUrl);
    }
}
