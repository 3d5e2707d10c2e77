namespace Brass.Platform;

/// <summary>An interstitial: loaded ahead of time, shown between moments of play.</summary>
public sealed class FullScreenAd : ShowableAd
{
    private FullScreenAd(AdNetwork network, string unitId, HouseCreative creative, AdResponseInfo? info)
        : base(network, unitId, creative, info) { }

    private const string FormatName = "interstitial";

    public override string Format => FormatName;

    /// <summary>Loads an interstitial; the completion gets the ad, or else the error, on the main thread.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<FullScreenAd?, AdLoadError?> completion)
    {
        ArgumentNullException.ThrowIfNull(network);
        network.LoadFullScreen(FormatName, unitId, request,
            (creative, info) => new FullScreenAd(network, unitId, creative, info),
            (ad, error) => completion?.Invoke((FullScreenAd?)ad, error));
    }
}
