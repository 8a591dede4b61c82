/*
 * Feeds JSON text, and in one test real files, to the configuration loader and checks both the
 * resulting settings and what was logged. The rule throughout is that bad input never throws: it
 * costs one error line and leaves the default or switches off the ad source concerned, while
 * unknown keys cost only a warning. Another rule is that the mediation key must not show up in log
 * lines or in the configuration's own text. Most tests go through a helper that parses with a
 * fresh log, so the counts belong to that one call.
 */
using Recess.Engine.Diagnostics;
using Recess.Game.Configuration;

namespace Recess.Game.Tests.Configuration;

public class ConfigurationLoaderTests
{
    /// <summary>
    /// 48 lower-case hex digits, the form the loader accepts. The refused keys further down are
    /// made from it by one change each.
    /// </summary>
    private const string GoodKey = "0123456789abcdef0123456789abcdef0123456789abcdef";
    /// <summary>
    /// The accepted form is the prefix, 16 digits, a slash and 10 digits. The three ids differ
    /// because a repeated one switches off the later unit.
    /// </summary>
    private const string InterstitialId = "ca-app-pub-1234567890123456/1234567890";
    private const string AppOpenId = "ca-app-pub-1234567890123456/2345678901";
    private const string BannerId = "ca-app-pub-1234567890123456/3456789012";

    /// <summary>
    /// Each call gets a new log, so counts start at zero. The last argument is the source name that
    /// error lines mention.
    /// </summary>
    private static GameConfig Parse(string json, out Log log)
    {
        log = new Log();
        return ConfigurationLoader.Parse(json, log, "test.json");
    }

    private static int Errors(Log log) => log.Count(LogLevel.Error);

    // The simulation settings are plain objects; their values are checked on their own.
    private static void AssertDefaultsApartFromSimulation(GameConfig config) =>
        Assert.Equal(GameConfig.Defaults with { AdNetwork = config.AdNetwork, Mediation = config.Mediation }, config);

    [Fact]
    public void A_full_file_is_read_without_a_complaint()
    {
        // In this raw string single braces are plain JSON and only double braces insert a value.
        // The comment and the trailing commas are part of the test.
        var config = Parse($$"""
            {
              // comments and trailing commas are fine
              "use_testId": false,
              "admob_interstitial_id": "{{InterstitialId}}",
              "admob_appopen_id": "{{AppOpenId}}",
              "admob_banner_id": "{{BannerId}}",
              "appodeal_app_key": "{{GoodKey}}",
              "timeSpend": 30,
              "interstitial_time": 7.5,
              "links": { "site_host": "games.example.org", "store_host": "store.example.net", "app_id": "org.example.recess" },
              "simulation": {
                "admob": { "load_latency": 0.25, "fill_rate": 0.5, "load_error_rate": 0.1, "empty_result_rate": 0.05,
                           "show_failure_rate": 0.2, "close_button_delay": 3, "auto_close": 0, "paid_value_micros": 10, "currency": "EUR" },
                "appodeal": { "load_latency": 2, "expiry": 60, "retry_delay": 5 },
              },
            }
            """, out var log);

        Assert.Equal(0, Errors(log));
        // No warnings means that each key in the text above is a known one.
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.False(config.UseTestId);
        Assert.Equal((InterstitialId, AppOpenId, BannerId), (config.InterstitialUnitId, config.AppOpenUnitId, config.BannerUnitId));
        Assert.True(config.HasMediationAppKey);
        Assert.Equal(AdSource.None, config.DisabledSources);
        Assert.Equal((30f, 7.5f), (config.TimeSpend, config.InterstitialTime));
        // Only the hosts and the app id come from the file; the scheme, paths and page numbers are
        // added by the link settings.
        Assert.Equal("https://games.example.org/?page_id=1101", config.Links.PrivacyPolicyUrl);
        Assert.Equal("https://games.example.org/?page_id=1122", config.Links.TermsOfServiceUrl);
        Assert.Equal("https://store.example.net/store/apps/details?id=org.example.recess", config.Links.StorePageUrl);
        var n = config.AdNetwork;
        Assert.Equal((0.25f, 0.5f, 0.1f, 0.05f, 0.2f, 3f, 0f, 10L, "EUR"),
            (n.LoadLatencySeconds, n.FillRate, n.LoadErrorRate, n.EmptyResultRate, n.ShowFailureRate, n.CloseButtonSeconds, n.AutoCloseSeconds, n.PaidValueMicros, n.CurrencyCode));
        var m = config.Mediation;
        // The appodeal section sets three values; the fill rate of 1 is the default for the one it
        // leaves out.
        Assert.Equal((2f, 60f, 5f, 1f), (m.LoadLatencySeconds, m.ExpirySeconds, m.AutoCacheRetrySeconds, m.FillRate));
    }

    [Fact]
    public void An_empty_object_gives_the_documented_defaults()
    {
        // Missing unit ids are no error here, because test units are on by default.
        var config = Parse("{}", out var log);

        Assert.Equal(0, Errors(log));
        Assert.True(config.UseTestId);
        Assert.Null(config.InterstitialUnitId);
        Assert.False(config.HasMediationAppKey);
        Assert.Equal((0f, 0f), (config.TimeSpend, config.InterstitialTime));
        Assert.Equal(LinkSettings.Default, config.Links);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.recess.playground", config.Links.StorePageUrl);
        Assert.Equal((1f, 1f, 0f, 5f, 15f), (config.AdNetwork.LoadLatencySeconds, config.AdNetwork.FillRate, config.AdNetwork.LoadErrorRate,
            config.AdNetwork.CloseButtonSeconds, config.AdNetwork.AutoCloseSeconds));
        Assert.Equal((1.5f, 0f, 30f), (config.Mediation.LoadLatencySeconds, config.Mediation.ExpirySeconds, config.Mediation.AutoCacheRetrySeconds));
        // The missing key is told once, as information, not as a fault.
        Assert.Equal(1, log.Count("\"appodeal_app_key\" is set; the mediation ads stay off"));
    }

    /// <summary>
    /// Valid JSON is not enough: an array or a bare string at the root counts as damaged, and so
    /// does empty text.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("{\"use_testId\": tru}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just a text\"")]
    [InlineData("")]
    public void A_damaged_file_gives_one_error_line_and_the_defaults(string json)
    {
        var config = Parse(json, out var log);

        Assert.Equal(1, Errors(log));
        Assert.Contains("test.json", log.Entries[^1].Message);
        // The two simulation objects are left out of this comparison, so one of their values is
        // checked separately below.
        AssertDefaultsApartFromSimulation(config);
        Assert.Equal(1f, config.AdNetwork.FillRate);
    }

    [Fact]
    public void A_damaged_file_never_echoes_its_text()
    {
        // Broken right inside the key's value: the parser's own message would quote the text.
        string json = "{\"appodeal_app_key\": \"" + GoodKey + "\" x }";

        Parse(json, out var log);

        Assert.Equal(1, Errors(log));
        // Searching for the first 12 characters also catches a message that quotes only part of
        // the key.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(GoodKey[..12], StringComparison.Ordinal));
    }

    /// <summary>
    /// Values are raw JSON with their own quotes, so that the last row can be a bare number. The
    /// others are, in order: too few digits, 17 digits before the slash, a dash for the slash, an
    /// upper-case prefix, a letter among the last digits, and a leading space, which is not trimmed
    /// away.
    /// </summary>
    public static TheoryData<string, string> BadUnitIds() => new()
    {
        { "admob_interstitial_id", "\"ca-app-pub-123/456\"" },
        { "admob_interstitial_id", "\"ca-app-pub-12345678901234567/1234567890\"" },
        { "admob_appopen_id", "\"ca-app-pub-1234567890123456-1234567890\"" },
        { "admob_appopen_id", "\"CA-APP-PUB-1234567890123456/1234567890\"" },
        { "admob_banner_id", "\"ca-app-pub-1234567890123456/123456789a\"" },
        { "admob_banner_id", "\" ca-app-pub-1234567890123456/1234567890\"" },
        { "admob_banner_id", "1234567890" },
    };

    [Theory]
    [MemberData(nameof(BadUnitIds))]
    public void A_bad_unit_id_gives_one_error_line_and_switches_that_unit_off(string key, string value)
    {
        // Test units are on, so the two ids left out add no errors of their own; the bad id is
        // reported all the same.
        var config = Parse($$"""{ "use_testId": true, "{{key}}": {{value}} }""", out var log);

        Assert.Equal(1, Errors(log));
        Assert.Contains($"\"{key}\"", log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        var source = key switch
        {
            "admob_interstitial_id" => AdSource.AdmobInterstitial,
            "admob_appopen_id" => AdSource.AdmobAppOpen,
            _ => AdSource.AdmobBanner,
        };
        // Equality, not a flag test: the other sources must stay on.
        Assert.Equal(source, config.DisabledSources);
    }

    [Fact]
    public void Without_test_units_every_missing_production_id_is_reported_once()
    {
        // Three ids are needed without test units and one is given, so two errors are expected.
        var config = Parse($$"""{ "use_testId": false, "admob_banner_id": "{{BannerId}}" }""", out var log);

        Assert.Equal(2, Errors(log));
        Assert.Equal(1, log.Count("\"admob_interstitial_id\" is not set"));
        Assert.Equal(1, log.Count("\"admob_appopen_id\" is not set"));
        Assert.Equal(BannerId, config.BannerUnitId);
    }

    [Fact]
    public void A_repeated_unit_id_switches_off_the_later_unit()
    {
        var config = Parse($$"""{ "admob_interstitial_id": "{{InterstitialId}}", "admob_banner_id": "{{InterstitialId}}" }""", out var log);

        // The missing app-open id is not counted, as test units are on by default; the single
        // error is for the repeat. The interstitial keeps the shared id and the banner loses it.
        Assert.Equal(1, Errors(log));
        Assert.Equal(AdSource.AdmobBanner, config.DisabledSources);
        Assert.Equal(InterstitialId, config.InterstitialUnitId);
        Assert.Null(config.BannerUnitId);
    }

    /// <summary>
    /// In order: 47 digits, 49 digits, upper case, a letter outside hex, a space in the middle with
    /// the length still 48, then a number and a boolean in place of text.
    /// </summary>
    public static TheoryData<string> BadKeys() => new()
    {
        "\"" + GoodKey[..47] + "\"",
        "\"" + GoodKey + "0\"",
        "\"" + GoodKey.ToUpperInvariant() + "\"",
        "\"" + GoodKey[..47] + "g\"",
        "\"" + GoodKey[..24] + " " + GoodKey[25..] + "\"",
        "12345",
        "true",
    };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_bad_key_gives_one_error_line_that_never_shows_it_and_mediation_stays_off(string value)
    {
        var config = Parse($$"""{ "appodeal_app_key": {{value}} }""", out var log);

        Assert.Equal(1, Errors(log));
        Assert.Contains("\"appodeal_app_key\"", log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        // Removes the JSON quotes so that the bare value is searched for. For the last rows this
        // means the error may not even contain 12345 or the word true.
        string raw = value.Trim('"');
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(raw, StringComparison.Ordinal));
        Assert.False(config.HasMediationAppKey);
        Assert.True(config.IsOff(AdSource.Mediation));
    }

    [Fact]
    public void The_key_is_left_out_of_the_configuration_text()
    {
        var config = Parse($$"""{ "appodeal_app_key": "{{GoodKey}}" }""", out _);

        Assert.True(config.HasMediationAppKey);
        Assert.DoesNotContain(GoodKey, config.ToString(), StringComparison.Ordinal);
        // The text still tells whether a key is present, without giving it.
        Assert.Contains("(set)", config.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is one member, put into braces by the test, so exactly one error can be expected.
    /// The link rows show that a host may carry neither scheme nor path, and that an app id needs a
    /// dot and no part starting with a digit.
    /// </summary>
    [Theory]
    [InlineData("\"timeSpend\": -1")]
    [InlineData("\"timeSpend\": \"ten\"")]
    [InlineData("\"interstitial_time\": -0.5")]
    [InlineData("\"use_testId\": \"yes\"")]
    [InlineData("\"simulation\": { \"admob\": { \"fill_rate\": 1.5 } }")]
    [InlineData("\"simulation\": { \"appodeal\": { \"load_latency\": -2 } }")]
    [InlineData("\"simulation\": { \"admob\": { \"paid_value_micros\": 2.5 } }")]
    [InlineData("\"simulation\": { \"admob\": { \"currency\": \"dollars\" } }")]
    [InlineData("\"simulation\": { \"appodeal\": 3 }")]
    [InlineData("\"links\": { \"site_host\": \"https://www.example.com\" }")]
    [InlineData("\"links\": { \"store_host\": \"play.google.com/store\" }")]
    [InlineData("\"links\": { \"app_id\": \"recess\" }")]
    [InlineData("\"links\": { \"app_id\": \"com.1recess.game\" }")]
    public void A_value_of_the_wrong_form_gives_one_error_line_and_keeps_its_default(string entry)
    {
        var config = Parse("{ " + entry + " }", out var log);

        Assert.Equal(1, Errors(log));
        AssertDefaultsApartFromSimulation(config);
        // The simulation values are compared with newly made objects, since the comparison above
        // skips them.
        Assert.Equal(new Sdk.AdNetwork.AdNetworkSimulation().FillRate, config.AdNetwork.FillRate);
        Assert.Equal(new Sdk.AdNetwork.AdNetworkSimulation().CurrencyCode, config.AdNetwork.CurrencyCode);
        Assert.Equal(new Sdk.Mediation.MediationSimulation().LoadLatencySeconds, config.Mediation.LoadLatencySeconds);
    }

    [Fact]
    public void Unknown_keys_are_warned_about_and_ignored()
    {
        // The first key differs from the real one only in case, so names are case-sensitive and
        // its false has no effect. Nested keys are reported with their full dotted path.
        var config = Parse("""{ "use_testid": false, "links": { "privacy_host": "x.org" }, "simulation": { "admob": { "fillrate": 0 } } }""", out var log);

        Assert.Equal(0, Errors(log));
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("unknown key \"use_testid\""));
        Assert.True(log.Contains("unknown key \"links.privacy_host\""));
        Assert.True(log.Contains("unknown key \"simulation.admob.fillrate\""));
        Assert.True(config.UseTestId);
        Assert.Equal(1f, config.AdNetwork.FillRate);
    }

    /// <summary>
    /// Each entry is the start of a JSON member, up to and including the quoted name of the text
    /// field; braces opened on the way are closed by the test.
    /// </summary>
    public static TheoryData<string> TextFields() => new()
    {
        "\"admob_interstitial_id\"",
        "\"admob_appopen_id\"",
        "\"admob_banner_id\"",
        "\"links\": { \"site_host\"",
        "\"links\": { \"store_host\"",
        "\"links\": { \"app_id\"",
        "\"simulation\": { \"admob\": { \"currency\"",
        "\"simulation\": { \"appodeal\": { \"currency\"",
    };

    [Theory]
    [MemberData(nameof(TextFields))]
    public void The_key_pasted_into_another_field_is_refused_without_being_quoted(string field)
    {
        // One closing brace for each opened one: none for a unit id, one for a link, two for a
        // currency.
        int depth = field.Count(c => c == '{');
        string json = "{ " + field + ": \"" + GoodKey + "\"" + new string('}', depth) + " }";

        var config = Parse(json, out var log);

        var error = log.Entries.Single(e => e.Level == LogLevel.Error).Message;
        // Takes the innermost name out of the fragment. The backward search starts before the
        // final quote and so finds the opening one; the fragment ending in { "site_host" gives
        // site_host.
        Assert.Contains(field[(field.LastIndexOf('"', field.Length - 2) + 1)..^1], error);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(GoodKey[..8], StringComparison.Ordinal));
        Assert.DoesNotContain(GoodKey, config.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Huge_values_and_key_names_are_refused_in_short_lines()
    {
        // The app id is a million characters and more and the host 304, which makes two errors;
        // the 100,000-character key name is unknown and makes the one warning. Each line must
        // still stay under 300 characters.
        string huge = "com." + new string('a', 1_000_000);
        var config = Parse($$"""{ "links": { "app_id": "{{huge}}", "site_host": "{{new string('b', 300)}}.org" }, "{{new string('k', 100_000)}}": 1 }""", out var log);

        Assert.Equal(LinkSettings.Default, config.Links);
        Assert.Equal(2, Errors(log));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.All(log.Entries, e => Assert.True(e.Message.Length < 300, LogText.Excerpt(e.Message)));
        // The longest identifier the stores take is still fine.
        string longest = "com." + new string('a', ConfigurationFormats.MaxPackageIdLength - 4);
        // "com." takes four characters, so this id is exactly as long as the limit and tests its
        // inclusive end.
        Assert.Equal(longest, Parse($$"""{ "links": { "app_id": "{{longest}}" } }""", out _).Links.AppId);
    }

    [Fact]
    public void The_file_is_read_within_limits_and_what_stands_in_its_place_is_named()
    {
        // A random folder name keeps runs at the same time from meeting in the temp directory.
        string folder = Path.Combine(Path.GetTempPath(), "recess-config-" + Guid.NewGuid().ToString("N"));
        // Makes a directory with the configuration file's own name, so that the loader finds a
        // folder where it expects a file.
        Directory.CreateDirectory(Path.Combine(folder, "dir", GameConfiguration.FileName));
        // One byte over the limit, the smallest size that must be refused.
        File.WriteAllBytes(Path.Combine(folder, "big.json"), new byte[Engine.Storage.FileService.DefaultMaxBytes + 1]);
        // In UTF-8 the byte 0xE9 opens a three-byte sequence, but a quote follows it, so the text
        // cannot be decoded.
        File.WriteAllBytes(Path.Combine(folder, "latin1.json"), [(byte)'{', (byte)'"', 0xE9, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        // Written with a byte order mark, which the loader must skip; the check after the loop
        // expects the 4 to be read.
        File.WriteAllText(Path.Combine(folder, "bom.json"), "{ \"timeSpend\": 4 }", new System.Text.UTF8Encoding(true));
        try
        {
            foreach (var (name, expected) in new[]
            {
                ("missing.json", "no file at"),
                (Path.Combine("dir", GameConfiguration.FileName), "is a folder, not a file"),
                ("big.json", "is larger than 4 MB"),
                ("latin1.json", "is not UTF-8 text"),
            })
            {
                var log = new Log();
                var config = ConfigurationLoader.Load(Path.Combine(folder, name), log);
                AssertDefaultsApartFromSimulation(config);
                // Single requires one log line in total, so a refused file must not add a second
                // complaint about its content.
                Assert.Contains(expected, Assert.Single(log.Entries).Message);
            }
            Assert.Equal(4f, ConfigurationLoader.Load(Path.Combine(folder, "bom.json"), new Log()).TimeSpend);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
