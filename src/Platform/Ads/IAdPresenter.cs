namespace Brass.Platform;

/// <summary>Draws what the network serves. The network decides; the presenter only shows it.</summary>
public interface IAdPresenter
{
    /// <summary>A banner was created, loaded, shown, hidden or destroyed; read its state and redraw.</summary>
    void BannerChanged(BannerSlot banner);
    /// <summary>A full-screen ad now covers the screen.</summary>
    void FullScreenShown(ShowableAd ad);
    /// <summary>The close button of the covering ad may now be shown.</summary>
    void CloseButtonRevealed(ShowableAd ad);
    /// <summary>The covering ad is gone.</summary>
    void FullScreenHidden(ShowableAd ad);
}

/// <summary>Shows nothing: headless runs and tests.</summary>
public sealed class NullAdPresenter : IAdPresenter
{
    public static readonly NullAdPresenter Instance = new();

    public void BannerChanged(BannerSlot banner) { }
    public void FullScreenShown(ShowableAd ad) { }
    public void CloseButtonRevealed(ShowableAd ad) { }
    public void FullScreenHidden(ShowableAd ad) { }
}
