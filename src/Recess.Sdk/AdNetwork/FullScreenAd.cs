using Recess.Sdk.HouseAds;

namespace Recess.Sdk.AdNetwork;

/// <summary>
/// A loaded full-screen ad (interstitial or app-open): shown once, then spent. Its events arrive on
/// the main thread after the call that caused them.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetworkSimulator _network;
    private readonly ResponseInfo _response;
    private HouseAdScreen? _screen;

    private protected FullScreenAd(AdNetworkSimulator network, AdFormat format, string adUnitId, ResponseInfo response)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
        _response = response;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public FullScreenAdState State { get; private set; } = FullScreenAdState.Ready;

    /// <summary>The ad earned money: its value and currency.</summary>
    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>True while the ad is loaded and has not been shown or destroyed.</summary>
    public bool CanShowAd() => State == FullScreenAdState.Ready;

    public ResponseInfo? GetResponseInfo() => State == FullScreenAdState.Destroyed ? null : _response;

    /// <summary>Puts the ad on screen; a spent or failing ad reports a failure instead.</summary>
    public void Show()
    {
        if (State != FullScreenAdState.Ready)
        {
            if (State != FullScreenAdState.Destroyed) Raise("show failure", () => OnAdFullScreenContentFailed?.Invoke(AdError.AlreadyUsed()));
            return;
        }
        State = FullScreenAdState.Used;
        if (_network.ShowFails())
        {
            Raise("show failure", () => OnAdFullScreenContentFailed?.Invoke(AdError.PresentFailed()));
            return;
        }
        var s = _network.Settings;
        State = FullScreenAdState.Showing;
        _network.CountShow(Format);
        _screen = _network.Presenter.OpenScreen(AdNetworkSimulator.ContentFor(AdUnitId), s.CloseButtonSeconds, s.AutoCloseSeconds,
            ScreenClosed, ScreenClicked);
        var value = _network.PaidValue();
        Raise("opened", () => OnAdFullScreenContentOpened?.Invoke());
        Raise("impression", () => OnAdImpressionRecorded?.Invoke());
        Raise("paid", () => OnAdPaid?.Invoke(value));
    }

    /// <summary>Releases the ad; a shown ad leaves the screen without a close event.</summary>
    public void Destroy()
    {
        if (State == FullScreenAdState.Destroyed) return;
        State = FullScreenAdState.Destroyed;
        _screen?.Dismiss();
        _screen = null;
    }

    /// <summary>The house ad on screen for this ad, while it is shown.</summary>
    public HouseAdScreen? Screen => _screen;

    private void ScreenClosed()
    {
        _screen = null;
        if (State == FullScreenAdState.Showing) State = FullScreenAdState.Used;
        Raise("closed", () => OnAdFullScreenContentClosed?.Invoke());
    }

    private void ScreenClicked() => Raise("clicked", () => OnAdClicked?.Invoke());

    // Events of a destroyed ad are dropped: nobody holds it any more.
    private void Raise(string what, Action raise) =>
        _network.Later(0f, Format + " " + what, () =>
        {
            if (State != FullScreenAdState.Destroyed) raise();
        });
}

/// <summary>Where a full-screen ad is in its life.</summary>
public enum FullScreenAdState
{
    Ready,
    Showing,
    Used,
    Destroyed,
}
