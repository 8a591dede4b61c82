/*
 * Names the settings that ConfigurationLoader asks ConfigSection for. Lookup is ordinal, so a key
 * in other capitals counts as unknown and its default is used.
 */
namespace Recess.Game.Configuration;

/// <summary>The keys of the configuration file, as written in it.</summary>
public static class ConfigurationKeys
{
    public const string UseTestId = "use_testId";
    public const string InterstitialUnitId = "admob_interstitial_id";
    public const string AppOpenUnitId = "admob_appopen_id";
    public const string BannerUnitId = "admob_banner_id";
    public const string MediationAppKey = "appodeal_app_key";
    public const string TimeSpend = "timeSpend";
    public const string InterstitialTime = "interstitial_time";

    /// <summary>
    /// Holds a nested object; the three keys below are read inside it, not at the top level.
    /// </summary>
    public const string Links = "links";
    public const string SiteHost = "site_host";
    public const string StoreHost = "store_host";
    public const string AppId = "app_id";

    /// <summary>
    /// Holds one nested object for each of the two simulated SDKs.
    /// </summary>
    public const string Simulation = "simulation";
    public const string AdNetworkSimulation = "admob";
    public const string MediationSimulation = "appodeal";

    /// <summary>
    /// Read from both simulation objects, except empty_result_rate, which belongs to "admob" only,
    /// and expiry and retry_delay, which belong to "appodeal" only.
    /// </summary>
    public const string LoadLatency = "load_latency";
    public const string FillRate = "fill_rate";
    public const string LoadErrorRate = "load_error_rate";
    public const string EmptyResultRate = "empty_result_rate";
    public const string ShowFailureRate = "show_failure_rate";
    public const string CloseButtonDelay = "close_button_delay";
    public const string AutoClose = "auto_close";
    public const string PaidValueMicros = "paid_value_micros";
    public const string Currency = "currency";
    public const string Expiry = "expiry";
    public const string RetryDelay = "retry_delay";
}
