/*
 * Checks the mediation wrapper's flags against the SDK's callbacks and against the manager that
 * polls them. Callbacks set flags such as is_interstitialClosed, and AdsManager reads them in its
 * own frame: it clears the closed flag first and asks for the next interstitial one frame later.
 * Tests therefore step single frames where that order matters and count cache requests and log
 * lines. The last two tests start from a configuration file, to follow the app key from the parser
 * to the log and the analytics file.
 */
using System.Globalization;
using Recess.Engine.Diagnostics;
using Recess.Engine.UI;
using Recess.Sdk.HouseAds;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Ads;

/// <summary>The mediation wrapper's flags, the SDK's callbacks and AdsManager's reaction to them.</summary>
public class MediationWrapperTests
{
    /// <summary>
    /// Counts requests to cache an interstitial, not finished loads, so it rises as soon as the
    /// manager asks.
    /// </summary>
    private static int Caches(AdRig rig) => rig.Mediation.CacheRequestCount(MediationAdType.Interstitial);

    [Fact]
    public void The_interstitial_flags_follow_loaded_shown_closed_and_the_manager_asks_for_the_next_one()
    {
        // Without AdMob fill, the interstitial can only come from mediation.
        using var rig = new AdRig(AdRig.Quick(admobFill: 0f));
        var wrapper = rig.Ads.Mediation;
        rig.Until(() => wrapper.is_interstitialLoaded);
        Assert.Equal((true, false, false), (wrapper.is_interstitialLoaded, wrapper.is_interstitialShown, wrapper.is_interstitialClosed));
        Assert.Equal(1, Caches(rig));

        wrapper.ShowInterstitialAd();
        rig.Host.Frame();
        Assert.Equal((false, true, false), (wrapper.is_interstitialLoaded, wrapper.is_interstitialShown, wrapper.is_interstitialClosed));
        Assert.True(rig.Host.LogContains("Appodeal-AdShown_interstitial"));

        // The close comes at the end of the frame the player taps it; the manager acts on the next frame...
        rig.Until(() => rig.Presenter.TopScreen is { CloseButtonShown: true });
        rig.Host.Click(HouseAdScreen.CloseButtonName);
        // The flag is already set after the click, while the missing interval line shows that the
        // manager has not read it yet.
        Assert.True(wrapper.is_interstitialClosed);
        Assert.Equal(0, rig.Host.LogCount("AdInterval_timeAdded"));
        rig.Host.Frame();
        // The manager clears the flag in the frame in which it acts, so the same close is not
        // handled again.
        Assert.False(wrapper.is_interstitialClosed);
        Assert.Equal(1, rig.Host.LogCount("AdInterval_timeAdded0"));
        Assert.Equal(1, Caches(rig));
        // ...and asks for a new interstitial the frame after.
        rig.Host.Frame();
        Assert.Equal(2, Caches(rig));

        rig.Until(() => wrapper.is_interstitialLoaded);
        // By the time the next ad has loaded, the shown flag of the previous one is down again.
        Assert.False(wrapper.is_interstitialShown);
        Assert.Equal(2, rig.Host.LogCount("Appodeal-AdLoaded_interstitial"));
        Assert.Equal(1, rig.Host.LogCount("Appodeal-Interstitial closed"));
    }

    [Fact]
    public void A_close_flag_set_twice_before_the_next_frame_is_acted_on_once()
    {
        using var rig = new AdRig();
        // Lets the requests made at the start go out first, so that the baseline does not include
        // them.
        rig.Host.Frames(2);
        int caches = Caches(rig);

        // Two closes before a frame leave the same single true value, so the manager can act on
        // them only once.
        rig.Ads.Mediation.is_interstitialClosed = true;
        rig.Ads.Mediation.is_interstitialClosed = true;
        // One frame takes up the flag, the next asks for the interstitial, and the third would
        // expose a repeat.
        rig.Host.Frames(3);

        Assert.Equal(1, rig.Host.LogCount("AdInterval_timeAdded0"));
        Assert.Equal(caches + 1, Caches(rig));
    }

    [Fact]
    public void A_grace_period_counts_down_in_the_log_then_asks_for_exactly_one_interstitial()
    {
        using var rig = new AdRig(AdRig.Quick() with { TimeSpend = 10f });
        // Building the rig has already run one frame, so 1/60 s of the ten is spent.
        Assert.Equal(10f - 1f / 60f, rig.Ads.Manager.timeSpend, 4);

        // After this about 9.92 s have passed and nothing may have been requested; the next 0.2 s
        // cross the limit.
        rig.Host.Seconds(9.9);
        Assert.Equal(0, Caches(rig));
        rig.Host.Seconds(0.2);
        Assert.Equal(1, Caches(rig));
        rig.Host.Seconds(20);

        Assert.Equal(1, Caches(rig));
        Assert.Equal(1, rig.Host.LogCount("Appodeal-AdLoading: interstitial"));
        // The countdown is logged as bare numbers, so every entry that parses as a number is taken
        // as one of its steps.
        var countdown = rig.Host.Log.Entries
            .Where(e => float.TryParse(e.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            .Select(e => float.Parse(e.Message, CultureInfo.InvariantCulture)).ToList();
        // Ten seconds at 60 frames make 600 lines; one either way allows for rounding in the
        // summed frame times.
        Assert.InRange(countdown.Count, 599, 601);
        Assert.Equal(countdown.OrderByDescending(v => v), countdown);
        // Only the last line may reach zero: the value before it is still positive, and the field
        // then rests at exactly 0.
        Assert.True(countdown[^2] > 0f);
        Assert.Equal(0f, rig.Ads.Manager.timeSpend);
    }

    [Fact]
    public void Destroying_the_banner_clears_the_flag_even_without_a_banner()
    {
        using var rig = new AdRig(AdRig.Quick(mediationFill: 0f));
        // Set by hand, since with a fill rate of 0 no banner would ever load and raise it.
        rig.Ads.Mediation.is_appodealBannerLoaded = true;

        rig.Ads.Mediation.destroybanner();

        Assert.False(rig.Ads.Mediation.is_appodealBannerLoaded);
        Assert.True(rig.Host.LogContains("Appodeal-destroy Banner"));
    }

    [Fact]
    public void Automatic_caching_loads_a_new_banner_after_a_destroy_and_sets_the_flag_again()
    {
        using var rig = new AdRig();
        rig.Until(() => rig.Ads.Mediation.is_appodealBannerLoaded);

        rig.Ads.Mediation.destroybanner();
        Assert.False(rig.Ads.Mediation.is_appodealBannerLoaded);
        // The flag is down at this point, so only a newly loaded banner can end the wait.
        rig.Until(() => rig.Ads.Mediation.is_appodealBannerLoaded);

        Assert.Equal(2, rig.Host.LogCount("Appodeal-Banner loaded"));
    }

    /// <summary>
    /// The first text of a row also steers the test: its ending selects the settings and its full
    /// wording selects the action. The switch has no default, so a new row with an unknown text
    /// would trigger nothing.
    /// </summary>
    public static TheoryData<string, string> CallbackLines() => new()
    {
        { "interstitial load fails", "Appodeal-Interstitial failed to load" },
        { "banner load fails", "Appodeal-Banner failed to load" },
        { "interstitial show fails", "Appodeal-Interstitial show failed" },
        { "banner show fails", "Appodeal-Banner show failed" },
        { "interstitial clicked", "Appodeal-Interstitial clicked" },
        { "banner shown", "Appodeal-Banner shown" },
        { "banner clicked", "Appodeal-Banner clicked" },
        { "interstitial expires", "Appodeal-Interstitial expired" },
        { "banner expires", "Appodeal-Banner expired" },
    };

    [Theory]
    [MemberData(nameof(CallbackLines))]
    public void Every_sdk_callback_writes_its_line_and_leaves_the_flags_alone(string happening, string line)
    {
        var config = AdRig.Quick(admobFill: 0f);
        // Has to be set before the rig is built, because the automatic loads start with it. The
        // two "load fails" rows need no action in the switch.
        if (happening.EndsWith("load fails", StringComparison.Ordinal)) config.Mediation.FillRate = 0f;
        if (happening.EndsWith("expires", StringComparison.Ordinal)) config.Mediation.ExpirySeconds = 5f;
        using var rig = new AdRig(config);
        var wrapper = rig.Ads.Mediation;
        // Initialisation and the first automatic loads take a latency each.
        rig.Host.Seconds(1.5);
        // Set after the ads have loaded, so that showing them is what fails.
        if (happening.EndsWith("show fails", StringComparison.Ordinal)) rig.Mediation.Settings.ShowFailureRate = 1f;

        switch (happening)
        {
            case "interstitial show fails":
                wrapper.ShowInterstitialAd();
                break;
            case "interstitial clicked":
                wrapper.ShowInterstitialAd();
                rig.Host.Frame();
                rig.Host.Click(HouseAdScreen.CallToActionName);
                break;
            case "banner shown" or "banner show fails":
                wrapper.showbanner();
                break;
            case "banner clicked":
                wrapper.showbanner();
                rig.Host.Frame();
                rig.Host.Click(HouseBannerStrip.StripName);
                break;
            case "interstitial expires" or "banner expires":
                // The ads loaded within the first 1.5 s, so their 5 s run out before 6.5 s. A
                // replacement would need another 5 s, which keeps the count at one.
                rig.Host.Seconds(5);
                break;
        }
        // The flags are read after the action, and the last assertion compares them across the one
        // frame that follows.
        bool bannerFlag = wrapper.is_appodealBannerLoaded, shownFlag = wrapper.is_interstitialShown;
        rig.Host.Frame();

        Assert.Equal(1, rig.Host.LogCount(line));
        Assert.Equal((bannerFlag, shownFlag), (wrapper.is_appodealBannerLoaded, wrapper.is_interstitialShown));
    }

    [Fact]
    public void A_key_of_the_wrong_form_keeps_mediation_off_with_one_error_line_that_never_shows_it()
    {
        // This has 47 characters where 48 are required; each one is a valid hexadecimal digit, so
        // the length alone decides.
        const string badKey = "0123456789abcdef0123456789abcdef0123456789abcde";
        using var rig = new AdRig(configFile: $$"""{ "appodeal_app_key": "{{badKey}}", "simulation": { "appodeal": { "load_latency": 0.5 } } }""");
        rig.Host.FrameSeconds = 0.25;

        rig.Host.Seconds(60);
        // Asking for banners with mediation off must stay quiet: the error count below still
        // allows only the one from the configuration.
        rig.Ads.Manager.ShowBanner();
        rig.Ads.Mediation.showbanner();
        rig.Host.Seconds(5);

        Assert.Equal(1, rig.Host.Log.Count(LogLevel.Error));
        Assert.True(rig.Host.LogContains("\"appodeal_app_key\" is not 48 lowercase hexadecimal characters; the mediation ads stay off."));
        // Searching for the first 16 characters also catches a shortened or cut-off key.
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Message.Contains(badKey[..16], StringComparison.Ordinal));
        Assert.False(rig.Mediation.IsInitialized);
        Assert.Equal(0, rig.Mediation.LoadCount(MediationAdType.Interstitial) + rig.Mediation.LoadCount(MediationAdType.Banner));
        Assert.False(rig.Mediation.BannerVisible);
    }

    [Fact]
    public void A_good_key_works_and_is_never_written_to_the_log_or_the_analytics_file()
    {
        using var rig = new AdRig(configFile: $$"""{ "appodeal_app_key": "{{AdRig.AppKey}}", "simulation": { "appodeal": { "load_latency": 0.5, "close_button_delay": 1 } } }""");
        rig.Until(() => rig.Ads.Mediation.is_interstitialLoaded && rig.Ads.Mediation.is_appodealBannerLoaded);
        rig.Ads.Mediation.showbanner();
        rig.Ads.Mediation.ShowInterstitialAd();
        rig.CloseTopAd();
        // The spaces in the mode name become underscores, which gives level_Clear_Glass_Mode_1 in
        // the analytics file.
        rig.Ads.Mediation.logModeClear("Hub", "Glass Mode", "1");
        rig.Host.Seconds(2);

        Assert.True(rig.Mediation.IsInitialized);
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Message.Contains(AdRig.AppKey[..16], StringComparison.Ordinal));
        string analytics = File.ReadAllText(Path.Combine(rig.Host.DataDir, "analytics.jsonl"));
        // Finding the event first proves that the file was really written, so the absence of the
        // key below means something.
        Assert.Contains("level_Clear_Glass_Mode_1", analytics, StringComparison.Ordinal);
        Assert.DoesNotContain(AdRig.AppKey[..16], analytics, StringComparison.Ordinal);
    }
}
