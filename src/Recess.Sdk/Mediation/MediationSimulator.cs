/*
 * Keeps one slot per ad type, which a load takes from Empty through Loading to Loaded. Requests
 * change the state at once, while their answers go through Later into the callback queue, which
 * Animate empties on the unscaled clock. Nothing loads for a type until Initialize has been
 * answered for it with a well-formed key. Showing an interstitial, expiry and Destroy reset a
 * slot, which also makes answers still under way for it count as stale. CacheAutomatically is then
 * the common way back to a new load, for types that are both automatic and initialised.
 */
using Recess.Engine.Core;
using Recess.Sdk.HouseAds;
using Recess.Sdk.Simulation;

namespace Recess.Sdk.Mediation;

/// <summary>
/// The simulated mediation service of one runtime: initialises with an application key, caches
/// interstitials, banners and rewarded videos (by itself when automatic caching is on), shows house
/// ads and raises its callbacks on the main thread after the call that caused them. The key is kept
/// only to be checked; it is never written anywhere.
/// </summary>
public sealed partial class MediationSimulator : EngineSystem, IDisposable
{
    public const string SourceName = "mediation";

    /// <summary>The banner's size in canvas units.</summary>
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    private readonly Runtime _runtime;
    private readonly CallbackQueue _queue = new();
    private readonly Slot _interstitial = new(MediationAdType.Interstitial);
    private readonly Slot _banner = new(MediationAdType.Banner);
    private readonly Slot _rewarded = new(MediationAdType.RewardedVideo);
    private MediationAdType _autoCache;
    /// <summary>
    /// Flags are added when an accepted initialisation is answered and are not taken away again.
    /// </summary>
    private MediationAdType _initializedTypes;
    /// <summary>
    /// True from an accepted Initialize until its answer, so that a banner asked for in between is
    /// remembered rather than refused.
    /// </summary>
    private bool _initializing;
    /// <summary>
    /// Not null while an interstitial is open, which blocks a second one; InterstitialClosed clears
    /// it.
    /// </summary>
    private HouseAdScreen? _screen;
    /// <summary>
    /// Kept while hidden, so that the next show reuses it; Destroy drops it.
    /// </summary>
    private HouseBannerStrip? _strip;
    /// <summary>
    /// The game's standing wish for a banner: set by ShowBanner, acted on when a load arrives, and
    /// cleared by Hide, Destroy or a failed show.
    /// </summary>
    private bool _bannerWanted;

    private MediationSimulator(Runtime runtime, MediationSimulation settings)
    {
        _runtime = runtime;
        Settings = settings;
        Analytics = new AnalyticsEventLog(runtime);
    }

    /// <summary>Adds the simulator with default settings (or returns the one already there).</summary>
    public static MediationSimulator Install(Runtime runtime) => Install(runtime, null);

    /// <summary>Adds the simulator, or gives the existing one <paramref name="settings"/>.</summary>
    public static MediationSimulator Install(Runtime runtime, MediationSimulation? settings)
    {
        // A runtime holds one simulator: a second call returns the first, and null settings leave
        // those in place untouched.
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<MediationSimulator>();
        if (existing is not null)
        {
            if (settings is not null) existing.Settings = settings;
            return existing;
        }
        var simulator = new MediationSimulator(runtime, settings ?? new MediationSimulation());
        runtime.AddSystem(simulator);
        HouseAdPresenter.Install(runtime);
        return simulator;
    }

    /// <summary>The simulator of <paramref name="runtime"/>, added with defaults when the program did not install one.</summary>
    public static MediationSimulator For(Runtime runtime) => runtime.GetSystem<MediationSimulator>() ?? Install(runtime);

    internal static MediationSimulator Current => For(Runtime.Require());

    /// <summary>Read at each request, so tests may change them between requests.</summary>
    public MediationSimulation Settings { get; set; }

    public MediationInterstitialEvents InterstitialEvents { get; } = new();

    public MediationBannerEvents BannerEvents { get; } = new();

    public AnalyticsEventLog Analytics { get; }

    /// <summary>Closes the analytics file when the runtime ends.</summary>
    public void Dispose() => Analytics.Dispose();

    public bool IsInitialized => _initializedTypes != MediationAdType.None;

    public MediationAdType AutoCacheTypes => _autoCache;

    /// <summary>How many times the game asked to cache the type (automatic caching not counted).</summary>
    public int CacheRequestCount(MediationAdType type) => SlotOf(type)?.CacheRequests ?? 0;

    /// <summary>How many loads the network started for the type, asked for or automatic.</summary>
    public int LoadCount(MediationAdType type) => SlotOf(type)?.Loads ?? 0;

    public int ShowCount(MediationAdType type) => SlotOf(type)?.Shows ?? 0;

    /// <summary>The interstitial house ad on screen, or null.</summary>
    public HouseAdScreen? ShowingInterstitial => _screen;

    /// <summary>The banner strip, once a banner has been shown.</summary>
    public HouseBannerStrip? BannerStrip => _strip;

    public bool BannerVisible => _strip is { Visible: true };

    /// <summary>Answers not delivered yet.</summary>
    public int PendingAnswers => _queue.Count;

    /// <summary>
    /// Unscaled time, so latency, retries and expiry do not follow the game's time scale.
    /// </summary>
    private double Now => _runtime.Time.unscaledTimeAsDouble;

    private HouseAdPresenter Presenter => HouseAdPresenter.For(_runtime);

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        // Answers come before expiry, so a callback queued by Expire waits for the next frame. An
        // ExpirySeconds of 0 or less turns expiry off.
        _queue.Deliver(Now, _runtime.Log);
        if (Settings.ExpirySeconds > 0f) Expire();
    }

    // ---- the SDK's operations (through MediationSdk) ----

    internal void SetAutoCache(MediationAdType types, bool autoCache)
    {
        // Switching on adds the flags and loads at once what is initialised; switching off removes
        // them but lets a load already under way finish.
        _autoCache = autoCache ? _autoCache | types : _autoCache & ~types;
        if (autoCache) CacheAutomatically(types);
    }

    internal void Initialize(string appKey, MediationAdType types, IMediationInitializationListener? listener)
    {
        // The key is checked now but the verdict is delivered after the latency. A malformed key
        // leaves the initialised types as they were and reaches the listener as an error text.
        bool accepted = MediationAppKey.IsWellFormed(appKey);
        if (accepted) _initializing = true;
        Later(Settings.LoadLatencySeconds, "initialisation", () =>
        {
            _initializing = false;
            var errors = new List<string>();
            if (accepted)
            {
                // Types add up over several calls. Automatic loads start before the listener runs,
                // so a Cache call from the listener for such a type finds its slot Loading and
                // starts no second load.
                _initializedTypes |= types;
                CacheAutomatically(types);
            }
            else
            {
                errors.Add("The application key must be 48 lowercase hexadecimal characters; nothing will load.");
            }
            listener?.OnInitializationFinished(errors);
        });
    }

    /// <summary>
    /// Needs every flag in the set. None is refused explicitly, because (x &amp; 0) == 0 would
    /// otherwise count it as initialised.
    /// </summary>
    internal bool IsInitializedFor(MediationAdType types) => types != MediationAdType.None && (_initializedTypes & types) == types;

    internal void Cache(MediationAdType types)
    {
        foreach (var slot in Slots(types))
        {
            // Counted even when no load follows, because the type is not initialised or its slot
            // is not Empty.
            slot.CacheRequests++;
            if (IsInitializedFor(slot.Type)) StartLoad(slot);
        }
    }

    /// <summary>
    /// True when at least one of the named types is loaded, not all of them.
    /// </summary>
    public bool IsLoaded(MediationAdType types)
    {
        foreach (var slot in Slots(types))
        {
            if (slot.State == SlotState.Loaded) return true;
        }
        return false;
    }

    /// <summary>
    /// Like IsLoaded, except that a loaded interstitial does not count while another is still on
    /// screen.
    /// </summary>
    public bool CanShow(MediationAdType types)
    {
        foreach (var slot in Slots(types))
        {
            if (slot.State == SlotState.Loaded && (slot != _interstitial || _screen is null)) return true;
        }
        return false;
    }

    internal bool Show(MediationShowStyle style) => style switch
    {
        MediationShowStyle.Interstitial => ShowInterstitial(),
        MediationShowStyle.BannerTop => ShowBanner(),
        MediationShowStyle.RewardedVideo => false,
        _ => false,
    };

    /// <summary>
    /// Affects banners alone. The slot keeps its ad, so a later ShowBanner can bring it back
    /// without a load, unless it expires while hidden.
    /// </summary>
    internal void Hide(MediationAdType types)
    {
        if ((types & MediationAdType.Banner) == 0) return;
        _bannerWanted = false;
        _strip?.SetVisible(false);
    }

    internal void Destroy(MediationAdType types)
    {
        if ((types & MediationAdType.Banner) == 0) return;
        _bannerWanted = false;
        _strip?.Destroy();
        _strip = null;
        // The reset has to precede the caching call, since StartLoad accepts an Empty slot only;
        // it also makes a load still on its way stale.
        _banner.Reset();
        // Automatic caching keeps a banner ready: a destroyed one is replaced by a fresh load.
        CacheAutomatically(MediationAdType.Banner);
    }

    internal void LogEvent(string eventName) => Analytics.Write(eventName ?? "", Settings.AnalyticsFilePath);

    // ---- loading ----

    private void CacheAutomatically(MediationAdType types)
    {
        foreach (var slot in Slots(types))
        {
            if ((_autoCache & slot.Type) != 0 && IsInitializedFor(slot.Type)) StartLoad(slot);
        }
    }

    private void StartLoad(Slot slot)
    {
        // A slot that is Loading or Loaded ignores the request, so repeated calls give one load.
        if (slot.State != SlotState.Empty) return;
        slot.State = SlotState.Loading;
        slot.Loads++;
        int generation = slot.Generation;
        // The outcome is drawn at the request, so settings changed before the answer do not alter
        // it. The fill is rolled only when no error came up: an error rate of 0.1 and a fill rate
        // of 0.5 fill 0.9 * 0.5 = 45% of loads.
        bool filled = !_runtime.Random.Roll(Settings.LoadErrorRate) && _runtime.Random.Roll(Settings.FillRate);
        Later(Settings.LoadLatencySeconds, slot.Type + " load", () =>
        {
            // The slot was reset after this load began. Without the check, the old answer would
            // overwrite the state of a newer load.
            if (generation != slot.Generation) return;
            if (filled) Loaded(slot);
            else FailedToLoad(slot);
        });
    }

    /// <summary>
    /// Runs inside queue delivery, so the loaded events are raised directly. A waiting banner goes
    /// up after its loaded event, and its shown event follows in a later frame.
    /// </summary>
    private void Loaded(Slot slot)
    {
        slot.State = SlotState.Loaded;
        slot.LoadedAt = Now;
        if (slot == _interstitial)
        {
            InterstitialEvents.RaiseLoaded(false);
        }
        else if (slot == _banner)
        {
            BannerEvents.RaiseLoaded(BannerHeight, false);
            if (_bannerWanted) PutBannerOnScreen();
        }
    }

    private void FailedToLoad(Slot slot)
    {
        // Emptied before the event, so a handler may call Cache at once. The automatic retry then
        // finds the slot no longer Empty and does nothing.
        slot.State = SlotState.Empty;
        if (slot == _interstitial) InterstitialEvents.RaiseFailedToLoad();
        else if (slot == _banner) BannerEvents.RaiseFailedToLoad();
        if ((_autoCache & slot.Type) == 0) return;
        int generation = slot.Generation;
        Later(Settings.AutoCacheRetrySeconds, slot.Type + " retry", () =>
        {
            // CacheAutomatically reads the flags again, so a type switched off during the wait is
            // not retried.
            if (generation == slot.Generation) CacheAutomatically(slot.Type);
        });
    }

    /// <summary>
    /// With an expiry of 30, an ad loaded at 10.0 is dropped in the first frame at or after 40.0. A
    /// banner on screen is spared, but its age still counts from its load, so it may go as soon as
    /// it is hidden.
    /// </summary>
    private void Expire()
    {
        double now = Now;
        float expiry = Settings.ExpirySeconds;
        if (_interstitial.State == SlotState.Loaded && now - _interstitial.LoadedAt >= expiry)
        {
            _interstitial.Reset();
            Later(0f, "interstitial expired", InterstitialEvents.RaiseExpired);
            CacheAutomatically(MediationAdType.Interstitial);
        }
        if (_banner.State == SlotState.Loaded && !BannerVisible && now - _banner.LoadedAt >= expiry)
        {
            _banner.Reset();
            Later(0f, "banner expired", BannerEvents.RaiseExpired);
            CacheAutomatically(MediationAdType.Banner);
        }
    }

    // ---- showing ----

    private bool ShowInterstitial()
    {
        // A refusal here changes nothing: no ad is spent and no callback is queued.
        if (_interstitial.State != SlotState.Loaded || _screen is not null) return false;
        // A shown (or failed) interstitial is spent; automatic caching fetches the next one.
        _interstitial.Reset();
        // A failed show returns false and also raises the failure event in a later frame.
        if (_runtime.Random.Roll(Settings.ShowFailureRate))
        {
            Later(0f, "interstitial show failed", InterstitialEvents.RaiseShowFailed);
            CacheAutomatically(MediationAdType.Interstitial);
            return false;
        }
        _interstitial.Shows++;
        var s = Settings;
        // The next automatic load waits for InterstitialClosed, which also frees _screen for
        // another show.
        _screen = Presenter.OpenScreen(HouseAdContent.For(SourceName, testAd: false), s.CloseButtonSeconds, s.AutoCloseSeconds,
            InterstitialClosed, () => Later(0f, "interstitial clicked", InterstitialEvents.RaiseClicked));
        Later(0f, "interstitial shown", InterstitialEvents.RaiseShown);
        return true;
    }

    private void InterstitialClosed()
    {
        _screen = null;
        Later(0f, "interstitial closed", InterstitialEvents.RaiseClosed);
        CacheAutomatically(MediationAdType.Interstitial);
    }

    /// <summary>
    /// True means the wish was accepted, not that a banner is visible: it may still be loading, or
    /// the show may fail and report through its event. No load is started here.
    /// </summary>
    private bool ShowBanner()
    {
        if (!IsInitializedFor(MediationAdType.Banner) && !_initializing) return false;
        _bannerWanted = true;
        if (_banner.State == SlotState.Loaded) PutBannerOnScreen();
        return true;
    }

    private void PutBannerOnScreen()
    {
        // Already visible: no second roll, count or shown event.
        if (BannerVisible) return;
        if (_runtime.Random.Roll(Settings.ShowFailureRate))
        {
            // Dropping the wish keeps the next load from trying again unasked. The slot stays
            // Loaded, so another ShowBanner can retry with the same ad.
            _bannerWanted = false;
            Later(0f, "banner show failed", BannerEvents.RaiseShowFailed);
            return;
        }
        _strip ??= Presenter.CreateBanner(HouseAdContent.For(SourceName, testAd: false), BannerWidth, BannerHeight,
            () => Later(0f, "banner clicked", BannerEvents.RaiseClicked));
        _strip.SetVisible(true);
        _banner.Shows++;
        Later(0f, "banner shown", BannerEvents.RaiseShown);
    }

    // ---- plumbing ----

    private void Later(float seconds, string what, Action callback) => _queue.Add(Now + Math.Max(0f, seconds), what, callback);

    /// <summary>
    /// Matches single types, so a combination such as Interstitial | Banner gives null and the
    /// public counters report 0 for it.
    /// </summary>
    private Slot? SlotOf(MediationAdType type) => type switch
    {
        MediationAdType.Interstitial => _interstitial,
        MediationAdType.Banner => _banner,
        MediationAdType.RewardedVideo => _rewarded,
        _ => null,
    };

    private SlotEnumerable Slots(MediationAdType types) => new(this, types);

    private enum SlotState
    {
        Empty,
        Loading,
        Loaded,
    }

    /// <summary>What the service holds for one ad type.</summary>
    private sealed class Slot(MediationAdType type)
    {
        public MediationAdType Type { get; } = type;
        public SlotState State;
        /// <summary>
        /// Unscaled time of the latest fill; it has meaning only while State is Loaded, so Reset
        /// leaves it alone.
        /// </summary>
        public double LoadedAt;
        /// <summary>
        /// Load and retry callbacks capture this number and do nothing if Reset has raised it
        /// since.
        /// </summary>
        public int Generation;
        /// <summary>
        /// The three counters are running totals that Reset does not clear.
        /// </summary>
        public int CacheRequests;
        public int Loads;
        public int Shows;

        /// <summary>Drops what is held or on its way: answers of loads started before are ignored.</summary>
        public void Reset()
        {
            State = SlotState.Empty;
            Generation++;
        }
    }
}
