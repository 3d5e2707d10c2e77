namespace Brass.Platform;

/// <summary>An app-open ad: shown when the player comes back to the game.</summary>
public sealed class OpeningAd : ShowableAd
{
    private OpeningAd(AdNetwork network, string unitId, HouseCreative creative, AdResponseInfo? info, ScreenOrientation orientation)
        : base(network, unitId, creative, info) => Orientation = orientation;

    private const string FormatName = "appopen";

    public override string Format => FormatName;

    public ScreenOrientation Orientation { get; }

    /// <summary>Loads an app-open ad for an orientation; the completion gets the ad, or else the error.</summary>
    public static void Load(AdNetwork network, string unitId, ScreenOrientation orientation, AdRequest request, Action<OpeningAd?, AdLoadError?> completion)
    {
        ArgumentNullException.ThrowIfNull(network);
        network.LoadFullScreen(FormatName, unitId, request,
            (creative, info) => new OpeningAd(network, unitId, creative, info, orientation),
            (ad, error) => completion?.Invoke((OpeningAd?)ad, error));
    }
}
