/*
 * Turns the configuration file into a GameConfig, putting a default or a null in place of what it
 * cannot use. Load gets the bytes and decodes them, Parse checks that they hold one JSON object,
 * and Read takes the settings out through ConfigSection. Each section remembers which keys were
 * asked for, so its unknown keys may be reported only after its last read. Ad ids and the key
 * become null when unusable, and a malformed or repeated one also sets its bit in DisabledSources;
 * other settings fall back to defaults.
 */
using System.Text.Json;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;
using Recess.Sdk.Simulation;

namespace Recess.Game.Configuration;

/// <summary>
/// Reads the program's configuration file. A missing file means the defaults; a damaged one costs one
/// error line and also means the defaults; a single bad value costs one error line and switches off
/// the ad source it belongs to (or falls back to its default), and the game goes on.
/// </summary>
public static class ConfigurationLoader
{
    /// <summary>
    /// Shared with ConfigSection, so lines from both classes begin alike.
    /// </summary>
    public const string LinePrefix = "Configuration: ";

    /// <summary>
    /// Used only in messages; the check itself is AdUnitIds.IsWellFormed, so the two have to agree.
    /// </summary>
    private const string UnitIdForm = "ca-app-pub-<16 digits>/<10 digits>";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static GameConfig Load(string filePath, Log log)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        byte[] content;
        // The two cases listed here return; another outcome goes on with the bytes in content.
        switch (FileService.TryRead(filePath, out content, out string problem))
        {
            // Having no file is a normal state, so it is logged as information and not as an
            // error.
            case FileService.Outcome.Missing:
                log.Info($"{LinePrefix}no file at {filePath}; using the defaults.");
                return GameConfig.Defaults;
            case FileService.Outcome.Refused:
                log.Error($"{LinePrefix}{filePath} {problem}; using the defaults.");
                return GameConfig.Defaults;
        }
        string text;
        try
        {
            // Strict decoding throws on a bad byte such as a lone 0xFF, instead of silently
            // putting a replacement character into a setting.
            text = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(content);
        }
        catch (System.Text.DecoderFallbackException)
        {
            log.Error($"{LinePrefix}the file {filePath} is not UTF-8 text; using the defaults.");
            return GameConfig.Defaults;
        }
        // GetString keeps a leading byte order mark and the JSON parser rejects it, so a file
        // saved with one would otherwise lose all its settings. Parse does not do this for callers
        // who pass text directly.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return Parse(text, log, filePath);
    }

    /// <summary>Reads configuration text; <paramref name="source"/> names it in the log lines.</summary>
    public static GameConfig Parse(string json, Log log, string source = "configuration")
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(log);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // Only the position: the parser's own message may quote the text, and the text holds the key.
            log.Error($"{LinePrefix}the file {source} is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}); using the defaults.");
            return GameConfig.Defaults;
        }
        // The sections hold JsonElements that are valid only until the document is disposed, so
        // Read must finish inside this block and return plain values.
        using (document)
        {
            // Valid JSON such as [] or 5 gets this far, but ConfigSection can enumerate only an
            // object.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{LinePrefix}the file {source} must hold one JSON object; using the defaults.");
                return GameConfig.Defaults;
            }
            // The empty path makes top-level keys appear bare in messages, as "timeSpend"; nested
            // ones get a prefix, as in "links.app_id".
            return Read(new ConfigSection(document.RootElement, log, ""));
        }
    }

    private static GameConfig Read(ConfigSection root)
    {
        var defaults = GameConfig.Defaults;
        // Read ahead of the unit ids, because it decides whether a missing id is an error.
        bool useTestId = root.Bool(ConfigurationKeys.UseTestId, defaults.UseTestId);
        var disabled = AdSource.None;
        string? interstitial = UnitId(root, ConfigurationKeys.InterstitialUnitId, "AdMob interstitial", AdSource.AdmobInterstitial, useTestId, ref disabled);
        string? appOpen = UnitId(root, ConfigurationKeys.AppOpenUnitId, "AdMob app-open ad", AdSource.AdmobAppOpen, useTestId, ref disabled);
        string? banner = UnitId(root, ConfigurationKeys.BannerUnitId, "AdMob banner", AdSource.AdmobBanner, useTestId, ref disabled);
        // The earlier unit keeps a shared id. If all three ids are equal, the interstitial keeps
        // it, app-open and banner become null, and disabled gains 2 | 4 = 6.
        Distinct(root, ConfigurationKeys.AppOpenUnitId, "AdMob app-open ad", AdSource.AdmobAppOpen, ref appOpen, ref disabled,
            (ConfigurationKeys.InterstitialUnitId, interstitial));
        Distinct(root, ConfigurationKeys.BannerUnitId, "AdMob banner", AdSource.AdmobBanner, ref banner, ref disabled,
            (ConfigurationKeys.InterstitialUnitId, interstitial), (ConfigurationKeys.AppOpenUnitId, appOpen));
        string? appKey = AppKey(root, ref disabled);

        // Initializers run in written order, and AdNetwork must stay ahead of Mediation because
        // its call fills the mediation variable.
        var config = new GameConfig
        {
            UseTestId = useTestId,
            InterstitialUnitId = interstitial,
            AppOpenUnitId = appOpen,
            BannerUnitId = banner,
            MediationAppKey = appKey,
            TimeSpend = root.Number(ConfigurationKeys.TimeSpend, defaults.TimeSpend, 0f, float.MaxValue, "a number of seconds, 0 or more"),
            InterstitialTime = root.Number(ConfigurationKeys.InterstitialTime, defaults.InterstitialTime, 0f, float.MaxValue, "a number of seconds, 0 or more"),
            DisabledSources = disabled,
            AdNetwork = ReadAdNetwork(root.Section(ConfigurationKeys.Simulation), out var mediation),
            Mediation = mediation,
            Links = ReadLinks(root.Section(ConfigurationKeys.Links)),
        };
        // Has to follow the last read from root, or keys not yet asked for would be reported as
        // unknown.
        root.ReportUnknownKeys();
        return config;
    }

    /// <summary>
    /// Returns the id or null. The source's bit is set only for a value that is there and wrong; an
    /// absent, JSON null or empty one leaves it clear.
    /// </summary>
    private static string? UnitId(ConfigSection section, string key, string unit, AdSource source, bool useTestId, ref AdSource disabled)
    {
        string? id = section.Text(key, out bool present);
        // Present without a text means another JSON type, such as a bare number.
        if (present && id is null)
        {
            section.Error(key, $"must be a text of the form {UnitIdForm}; the {unit} stays off.");
            disabled |= source;
            return null;
        }
        if (string.IsNullOrEmpty(id))
        {
            // With test ids in use a missing id is expected and passes silently.
            if (!useTestId) section.Error(key, $"is not set and use_testId is false; the {unit} stays off.");
            return null;
        }
        if (AdUnitIds.IsWellFormed(id)) return id;
        // The value is not quoted: a secret pasted into the wrong field must not reach the log.
        section.Error(key, $"is not of the form {UnitIdForm}; the {unit} stays off.");
        disabled |= source;
        return null;
    }

    // The three production units are distinct; a repeated id would mix up their reports.
    private static void Distinct(ConfigSection section, string key, string unit, AdSource source, ref string? id, ref AdSource disabled,
        params (string Key, string? Id)[] earlier)
    {
        // A unit that is already off has nothing to compare, and stopping here avoids a second
        // error line for it.
        if (id is null) return;
        foreach (var (otherKey, otherId) in earlier)
        {
            if (!string.Equals(id, otherId, StringComparison.Ordinal)) continue;
            section.Error(key, $"repeats the unit id of \"{otherKey}\"; the {unit} stays off.");
            disabled |= source;
            // Cleared through the reference, so the caller's variable is null too and a later
            // comparison with it cannot match.
            id = null;
            return;
        }
    }

    // Never echoes the value: the key is a secret of the build, right or wrong.
    private static string? AppKey(ConfigSection section, ref AdSource disabled)
    {
        string key = ConfigurationKeys.MediationAppKey;
        string? value = section.Text(key, out bool present);
        // Absent and empty are treated alike: an information line and no disabled bit. A value of
        // another type is present with a null text, so it goes on to the form check.
        if (!present || value is { Length: 0 })
        {
            section.Log.Info($"{LinePrefix}no \"{key}\" is set; the mediation ads stay off.");
            return null;
        }
        if (MediationAppKey.IsWellFormed(value)) return value;
        section.Error(key, $"is not {MediationAppKey.Length} lowercase hexadecimal characters; the mediation ads stay off.");
        disabled |= AdSource.Mediation;
        return null;
    }

    /// <summary>
    /// Fills both simulations in one pass, since they share a parent object. Each starts from its
    /// class's own defaults, which are also the fallbacks for single keys.
    /// </summary>
    private static AdNetworkSimulation ReadAdNetwork(ConfigSection? simulation, out MediationSimulation mediation)
    {
        var network = new AdNetworkSimulation();
        mediation = new MediationSimulation();
        // Both objects exist by now, so a missing section still gives the caller two usable
        // results.
        if (simulation is null) return network;
        if (simulation.Section(ConfigurationKeys.AdNetworkSimulation) is { } n)
        {
            ReadCommon(n, network);
            network.EmptyResultRate = Rate(n, ConfigurationKeys.EmptyResultRate, network.EmptyResultRate);
            // Each nested section tracks its own keys and must report them itself; the parent's
            // report covers only names such as "admob".
            n.ReportUnknownKeys();
        }
        if (simulation.Section(ConfigurationKeys.MediationSimulation) is { } m)
        {
            ReadCommon(m, mediation);
            mediation.ExpirySeconds = Seconds(m, ConfigurationKeys.Expiry, mediation.ExpirySeconds);
            mediation.AutoCacheRetrySeconds = Seconds(m, ConfigurationKeys.RetryDelay, mediation.AutoCacheRetrySeconds);
            m.ReportUnknownKeys();
        }
        simulation.ReportUnknownKeys();
        return network;
    }

    /// <summary>
    /// Passes each current value as the fallback and writes the result back, so an absent or bad
    /// key leaves the setting unchanged.
    /// </summary>
    private static void ReadCommon(ConfigSection s, AdSimulationSettings target)
    {
        target.LoadLatencySeconds = Seconds(s, ConfigurationKeys.LoadLatency, target.LoadLatencySeconds);
        target.FillRate = Rate(s, ConfigurationKeys.FillRate, target.FillRate);
        target.LoadErrorRate = Rate(s, ConfigurationKeys.LoadErrorRate, target.LoadErrorRate);
        target.ShowFailureRate = Rate(s, ConfigurationKeys.ShowFailureRate, target.ShowFailureRate);
        target.CloseButtonSeconds = Seconds(s, ConfigurationKeys.CloseButtonDelay, target.CloseButtonSeconds);
        target.AutoCloseSeconds = Seconds(s, ConfigurationKeys.AutoClose, target.AutoCloseSeconds);
        // 0 is accepted; -1 and 1.5 cost an error line and keep the current value.
        target.PaidValueMicros = s.Integer(ConfigurationKeys.PaidValueMicros, target.PaidValueMicros, 0, "a whole number, 0 or more");
        string? currency = s.Text(ConfigurationKeys.Currency, out bool present);
        // An absent currency keeps its default silently; only a value that is there and wrong
        // reaches the error.
        if (!present) return;
        if (ConfigurationFormats.IsCurrencyCode(currency)) target.CurrencyCode = currency!;
        else s.Error(ConfigurationKeys.Currency, $"must be three capital letters such as \"USD\"; using \"{target.CurrencyCode}\".");
    }

    /// <summary>
    /// The upper limit keeps the later cast to float finite: 1e39 is refused, not turned into
    /// infinity. A quoted "5" is refused too, because it is a text.
    /// </summary>
    private static float Seconds(ConfigSection s, string key, float fallback) =>
        s.Number(key, fallback, 0f, float.MaxValue, "a number of seconds, 0 or more");

    /// <summary>
    /// Both ends are allowed. A percentage such as 50 is out of range and falls back.
    /// </summary>
    private static float Rate(ConfigSection s, string key, float fallback) =>
        s.Number(key, fallback, 0f, 1f, "a share from 0 to 1");

    /// <summary>
    /// A null section means absent or not an object; ConfigSection.Section has already reported the
    /// second case.
    /// </summary>
    private static LinkSettings ReadLinks(ConfigSection? links)
    {
        var defaults = LinkSettings.Default;
        if (links is null) return defaults;
        // The three values are checked independently, so one bad host does not discard the others.
        var result = new LinkSettings(
            Link(links, ConfigurationKeys.SiteHost, defaults.SiteHost, ConfigurationFormats.IsHostName, "a host name such as \"www.example.com\" (two or more names joined by dots; no https://, no path; at most 253 characters)"),
            Link(links, ConfigurationKeys.StoreHost, defaults.StoreHost, ConfigurationFormats.IsHostName, "a host name such as \"play.google.com\" (two or more names joined by dots; no https://, no path; at most 253 characters)"),
            Link(links, ConfigurationKeys.AppId, defaults.AppId, ConfigurationFormats.IsPackageId, $"a package identifier such as \"com.example.game\" (at most {ConfigurationFormats.MaxPackageIdLength} characters)"));
        links.ReportUnknownKeys();
        return result;
    }

    private static string Link(ConfigSection s, string key, string fallback, Func<string?, bool> wellFormed, string form)
    {
        string? value = s.Text(key, out bool present);
        if (!present) return fallback;
        // A value of another JSON type arrives as null, which both form checks refuse, so a value
        // returned here is a real text.
        if (wellFormed(value)) return value!;
        s.Error(key, $"must be {form}; using \"{fallback}\".");
        return fallback;
    }
}
