namespace Brass.Platform;

/// <summary>
/// A banner view: created for one unit, size and position, then loaded. A loaded banner is on screen unless
/// hidden. A destroyed banner never raises another event.
/// </summary>
public sealed class BannerSlot
{
    private readonly AdNetwork network;
    private int loadGeneration;

    public BannerSlot(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network ?? throw new ArgumentNullException(nameof(network));
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
        network.OnBannerCreated(this);
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event Action? Loaded;
    public event Action<AdLoadError>? LoadFailed;

    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;
    public HouseCreative Creative { get; private set; }

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        loadGeneration++;
        network.LoadBanner(this, request, loadGeneration);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        network.OnBannerChanged(this, "banner.show");
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        network.OnBannerChanged(this, "banner.hide");
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoaded = false;
        network.OnBannerChanged(this, "banner.destroy");
    }

    // A later Load supersedes an earlier one still in flight, as a reload would.
    internal void CompleteLoad(int generation, HouseCreative creative, AdLoadError? error)
    {
        if (IsDestroyed || generation != loadGeneration) return;
        if (error is null)
        {
            IsLoaded = true;
            Creative = creative;
            network.OnBannerChanged(this, null);
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke(error);
        }
    }
}
