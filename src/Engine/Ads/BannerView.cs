using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Ads;

/// <summary>A strip at the top or bottom of the screen. A loaded banner shows by itself unless hidden.</summary>
public sealed class BannerView : Ad
{
    public BannerView(string adUnitId, AdSize size, AdPosition position) : base(AdKind.Banner, adUnitId)
    {
        if (size == null)
        {
            Services.Log.Warning("banner made without a size; using the standard banner");
            size = AdSize.Banner;
        }
        this.size = size;
        this.position = position;
        system?.AddBanner(this);
    }

    public AdSize size { get; }

    public AdPosition position { get; }

    public bool isHidden { get; private set; }

    /// <summary>Loaded, not hidden, not destroyed: on the screen.</summary>
    public bool isVisible => loadState == AdLoadState.Loaded && !isHidden && !isDestroyed;

    /// <summary>Loads (or refreshes) the banner.</summary>
    public void LoadAd(AdRequest request) => BeginLoad(request);

    public void Show() => isHidden = false;

    public void Hide() => isHidden = true;

    public void Destroy() => MarkDestroyed();

    /// <summary>Where the banner is (or would be) drawn, in screen pixels from the bottom left.</summary>
    public Rect GetRect() => AdOverlay.BannerRect(this);

    public float GetHeightInPixels() => GetRect().height;

    public float GetWidthInPixels() => GetRect().width;
}
