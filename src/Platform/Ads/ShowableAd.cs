namespace Brass.Platform;

/// <summary>
/// A loaded full-screen ad (interstitial or app-open). It can be shown once; while shown it covers the screen
/// until the player presses its close button. Every event arrives on the main thread during the network's step.
/// </summary>
public abstract class ShowableAd
{
    private readonly AdNetwork network;

    private protected ShowableAd(AdNetwork network, string unitId, HouseCreative creative, AdResponseInfo? responseInfo)
    {
        this.network = network;
        UnitId = unitId;
        Creative = creative;
        ResponseInfo = responseInfo;
    }

    /// <summary>"interstitial" or "appopen": the prefix of this format's recorded operations.</summary>
    public abstract string Format { get; }

    public string UnitId { get; }
    public HouseCreative Creative { get; }
    public bool WasShown { get; internal set; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => network.ShowingAd == this;

    public event Action<AdPaidValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdLoadError>? FailedToShow;

    /// <summary>Who answered the load; may be absent.</summary>
    public AdResponseInfo? GetResponseInfo() => ResponseInfo;
    private AdResponseInfo? ResponseInfo { get; }

    /// <summary>True while the ad is loaded, not yet shown, not destroyed and nothing else covers the screen.</summary>
    public bool CanShow() => !IsDestroyed && !WasShown && network.ShowingAd is null;

    public void Show() => network.Show(this);

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        network.OnDestroyed(this);
    }

    internal void RaisePaid(AdPaidValue value) => Paid?.Invoke(value);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseFailedToShow(AdLoadError error) => FailedToShow?.Invoke(error);
}
