using Recess.Sdk.HouseAds;

namespace Recess.Sdk.AdNetwork;

/// <summary>
/// A banner slot on the screen. Once an ad has loaded into it, it is visible unless hidden; each load
/// puts a new ad into the same slot.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetworkSimulator _network;
    private HouseBannerStrip? _strip;
    private ResponseInfo? _response;
    private bool _hidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        _network = AdNetworkSimulator.Current;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => _response is not null;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while an ad is on screen in this slot.</summary>
    public bool IsVisible => _strip is { Visible: true };

    /// <summary>The strip that draws this banner, once an ad has loaded.</summary>
    public HouseBannerStrip? Strip => _strip;

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _network.LoadBanner(this);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _hidden = false;
        _strip?.SetVisible(true);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _hidden = true;
        _strip?.SetVisible(false);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _strip?.Destroy();
        _strip = null;
    }

    public ResponseInfo? GetResponseInfo() => IsDestroyed ? null : _response;

    internal void Loaded(ResponseInfo response)
    {
        if (IsDestroyed) return;
        _response = response;
        _strip ??= _network.Presenter.CreateBanner(AdNetworkSimulator.ContentFor(AdUnitId), Size.Width, Size.Height, Clicked);
        OnBannerAdLoaded?.Invoke();
        if (IsDestroyed || _hidden) return;
        _strip?.SetVisible(true);
        _network.CountShow(AdFormat.Banner);
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(_network.PaidValue());
    }

    internal void LoadFailed(AdError error)
    {
        if (!IsDestroyed) OnBannerAdLoadFailed?.Invoke(error);
    }

    // A tapped banner opens its landing page over the game, as a real one would; the page can be
    // closed at once.
    private void Clicked()
    {
        _network.Later(0f, "banner clicked", () =>
        {
            if (!IsDestroyed) OnAdClicked?.Invoke();
        });
        if (_network.Presenter.TopScreen is not null) return;
        _network.Presenter.OpenScreen(AdNetworkSimulator.ContentFor(AdUnitId), 0f, 0f, LandingClosed, static () => { });
        _network.Later(0f, "banner landing opened", () =>
        {
            if (!IsDestroyed) OnAdFullScreenContentOpened?.Invoke();
        });
    }

    private void LandingClosed() => _network.Later(0f, "banner landing closed", () =>
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    });
}
