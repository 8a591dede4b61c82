using System.Globalization;
using Recess.Engine.Core;
using Recess.Sdk.HouseAds;
using Recess.Sdk.Simulation;

namespace Recess.Sdk.AdNetwork;

/// <summary>
/// The simulated ad network of one runtime: answers loads after the configured latency (real time),
/// fills or fails them as the settings say (drawn from the engine's seeded generator), and shows
/// house ads. Answers are delivered on the main thread, after Update, in the order they fall due.
/// </summary>
public sealed class AdNetworkSimulator : EngineSystem
{
    public const string SourceName = "ad network";

    private readonly Runtime _runtime;
    private readonly CallbackQueue _queue = new();
    private readonly List<AdLoadRequest> _requests = new();
    private readonly int[] _shows = new int[3];
    private int _responseCount;

    private AdNetworkSimulator(Runtime runtime, AdNetworkSimulation settings)
    {
        _runtime = runtime;
        Settings = settings;
    }

    /// <summary>Adds the simulator with default settings (or returns the one already there).</summary>
    public static AdNetworkSimulator Install(Runtime runtime) => Install(runtime, null);

    /// <summary>Adds the simulator, or gives the existing one <paramref name="settings"/>.</summary>
    public static AdNetworkSimulator Install(Runtime runtime, AdNetworkSimulation? settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<AdNetworkSimulator>();
        if (existing is not null)
        {
            if (settings is not null) existing.Settings = settings;
            return existing;
        }
        var simulator = new AdNetworkSimulator(runtime, settings ?? new AdNetworkSimulation());
        runtime.AddSystem(simulator);
        HouseAdPresenter.Install(runtime);
        return simulator;
    }

    /// <summary>The simulator of <paramref name="runtime"/>, added with defaults when the program did not install one.</summary>
    public static AdNetworkSimulator For(Runtime runtime) => runtime.GetSystem<AdNetworkSimulator>() ?? Install(runtime);

    internal static AdNetworkSimulator Current => For(Runtime.Require());

    /// <summary>Read at each request, so tests may change them between requests.</summary>
    public AdNetworkSimulation Settings { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Every load request so far, oldest first.</summary>
    public IReadOnlyList<AdLoadRequest> LoadRequests => _requests;

    /// <summary>Answers not delivered yet.</summary>
    public int PendingAnswers => _queue.Count;

    public int LoadCount(AdFormat format)
    {
        int n = 0;
        foreach (var r in _requests) if (r.Format == format) n++;
        return n;
    }

    /// <summary>How many ads of the format went on screen.</summary>
    public int ShowCount(AdFormat format) => _shows[(int)format];

    internal Runtime Runtime => _runtime;

    internal HouseAdPresenter Presenter => HouseAdPresenter.For(_runtime);

    internal double Now => _runtime.Time.unscaledTimeAsDouble;

    public override void Animate(float deltaTime, float unscaledDeltaTime) => _queue.Deliver(Now, _runtime.Log);

    internal void Initialize(Action<InitializationStatus>? onComplete)
    {
        Later(Settings.LoadLatencySeconds, "initialisation", () =>
        {
            IsInitialized = true;
            onComplete?.Invoke(new InitializationStatus(true));
        });
    }

    /// <summary>Queues <paramref name="callback"/> to run after <paramref name="seconds"/> of real time.</summary>
    internal void Later(float seconds, string what, Action callback) =>
        _queue.Add(Now + Math.Max(0f, seconds), what, callback);

    internal void LoadFullScreen(AdFormat format, string adUnitId, Func<ResponseInfo, FullScreenAd> make,
        Action<FullScreenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        adUnitId ??= "";
        _requests.Add(new AdLoadRequest(format, adUnitId, Now));
        var outcome = DrawLoad(adUnitId);
        float latency = Settings.LoadLatencySeconds;
        Later(latency, format + " load", () =>
        {
            switch (outcome)
            {
                case LoadOutcome.Filled:
                    completion(make(NewResponse(adUnitId, latency)), null);
                    break;
                case LoadOutcome.Empty:
                    completion(null, null);
                    break;
                default:
                    completion(null, ErrorFor(outcome, adUnitId));
                    break;
            }
        });
    }

    internal void LoadBanner(BannerView view)
    {
        _requests.Add(new AdLoadRequest(AdFormat.Banner, view.AdUnitId, Now));
        // A banner answer without an ad is still an answer: a view reports a failure, never nothing.
        var outcome = DrawLoad(view.AdUnitId);
        if (outcome == LoadOutcome.Empty) outcome = LoadOutcome.NoFill;
        float latency = Settings.LoadLatencySeconds;
        Later(latency, "banner load", () =>
        {
            if (outcome == LoadOutcome.Filled) view.Loaded(NewResponse(view.AdUnitId, latency));
            else view.LoadFailed(ErrorFor(outcome, view.AdUnitId));
        });
    }

    internal bool ShowFails() => _runtime.Random.Roll(Settings.ShowFailureRate);

    internal void CountShow(AdFormat format) => _shows[(int)format]++;

    internal AdValue PaidValue() => new(Settings.PaidValueMicros, Settings.CurrencyCode);

    internal static HouseAdContent ContentFor(string unitId) => HouseAdContent.For(SourceName, AdUnitIds.IsTestUnit(unitId));

    private LoadOutcome DrawLoad(string adUnitId)
    {
        if (!AdUnitIds.IsWellFormed(adUnitId)) return LoadOutcome.InvalidUnit;
        var s = Settings;
        var random = _runtime.Random;
        if (random.Roll(s.LoadErrorRate)) return LoadOutcome.NetworkError;
        if (random.Roll(s.EmptyResultRate)) return LoadOutcome.Empty;
        return random.Roll(s.FillRate) ? LoadOutcome.Filled : LoadOutcome.NoFill;
    }

    private static AdError ErrorFor(LoadOutcome outcome, string unitId) => outcome switch
    {
        LoadOutcome.InvalidUnit => AdError.InvalidUnit(unitId),
        LoadOutcome.NetworkError => AdError.Network(),
        _ => AdError.NoFill(),
    };

    private ResponseInfo NewResponse(string unitId, float latency) =>
        new("sim-" + (++_responseCount).ToString("D6", CultureInfo.InvariantCulture), unitId, latency);

    private enum LoadOutcome
    {
        Filled,
        NoFill,
        NetworkError,
        InvalidUnit,
        Empty,
    }
}

/// <summary>One load request the simulated network received: format, unit and real time.</summary>
public readonly record struct AdLoadRequest(AdFormat Format, string UnitId, double Time);
