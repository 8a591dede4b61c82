/*
 * Carries the mediation SDK's callbacks to the game as ordinary .NET events, one class for
 * interstitials and one for banners. Code inside the SDK calls a Raise method, which invokes the
 * matching event synchronously with the events object as sender. Subscribers reach these objects
 * through MediationSdk.Interstitial and MediationSdk.Banner, which ask the current simulator on
 * each access, so handlers stay with the object they were added to.
 */
namespace Recess.Sdk.Mediation;

/// <summary>The interstitial callbacks of the mediation SDK, raised on the main thread.</summary>
public sealed class MediationInterstitialEvents
{
    /// <summary>
    /// Internal, so code outside the SDK assembly can subscribe but cannot create its own instance.
    /// </summary>
    internal MediationInterstitialEvents()
    {
    }

    public event EventHandler<MediationLoadedEventArgs>? Loaded;
    public event EventHandler? FailedToLoad;
    public event EventHandler? Shown;
    public event EventHandler? ShowFailed;
    public event EventHandler? Closed;
    public event EventHandler? Clicked;
    public event EventHandler? Expired;

    /// <summary>
    /// With no subscribers the event is null, and the call does nothing and creates no arguments.
    /// An exception from a handler reaches the caller and keeps later handlers from running.
    /// </summary>
    internal void RaiseLoaded(bool isPrecache) => Loaded?.Invoke(this, new MediationLoadedEventArgs(isPrecache));
    internal void RaiseFailedToLoad() => FailedToLoad?.Invoke(this, EventArgs.Empty);
    internal void RaiseShown() => Shown?.Invoke(this, EventArgs.Empty);
    internal void RaiseShowFailed() => ShowFailed?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => Closed?.Invoke(this, EventArgs.Empty);
    internal void RaiseClicked() => Clicked?.Invoke(this, EventArgs.Empty);
    internal void RaiseExpired() => Expired?.Invoke(this, EventArgs.Empty);
}

/// <summary>The banner callbacks of the mediation SDK, raised on the main thread.</summary>
public sealed class MediationBannerEvents
{
    internal MediationBannerEvents()
    {
    }

    /// <summary>
    /// Unlike the interstitial set, banners have no Closed event.
    /// </summary>
    public event EventHandler<MediationBannerLoadedEventArgs>? Loaded;
    public event EventHandler? FailedToLoad;
    public event EventHandler? Shown;
    public event EventHandler? ShowFailed;
    public event EventHandler? Clicked;
    public event EventHandler? Expired;

    /// <summary>
    /// The height travels with the event, so a handler can make room for the banner without asking
    /// the SDK again.
    /// </summary>
    internal void RaiseLoaded(int height, bool isPrecache) => Loaded?.Invoke(this, new MediationBannerLoadedEventArgs(height, isPrecache));
    internal void RaiseFailedToLoad() => FailedToLoad?.Invoke(this, EventArgs.Empty);
    internal void RaiseShown() => Shown?.Invoke(this, EventArgs.Empty);
    internal void RaiseShowFailed() => ShowFailed?.Invoke(this, EventArgs.Empty);
    internal void RaiseClicked() => Clicked?.Invoke(this, EventArgs.Empty);
    internal void RaiseExpired() => Expired?.Invoke(this, EventArgs.Empty);
}

/// <summary>An interstitial loaded; a precache ad is a cheaper one kept while a better one loads.</summary>
public sealed class MediationLoadedEventArgs(bool isPrecache) : EventArgs
{
    /// <summary>
    /// Read-only because the handlers of one raise share the same arguments object.
    /// </summary>
    public bool IsPrecache { get; } = isPrecache;
}

/// <summary>A banner loaded, <see cref="Height"/> units tall.</summary>
public sealed class MediationBannerLoadedEventArgs(int height, bool isPrecache) : EventArgs
{
    public int Height { get; } = height;
    public bool IsPrecache { get; } = isPrecache;
}
