/*
 * Drives the AdMob interstitial unit against a simulated game and ad network, and checks its log
 * lines, the network's counters and the open screens. A test builds an AdRig, lets simulated time
 * pass with Frame, Seconds or Until, and then acts on the unit itself with ShowAd or goes through
 * the manager's showinterstitial, which respects the interval and takes about three seconds to
 * bring the ad up. Loading starts with the rig, so settings meant for the first load go into the
 * config beforehand, while later ones are changed on Network.Settings.
 */
using Recess.Engine.UI;
using Recess.Game.Ads;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;

namespace Recess.Game.Tests.Ads;

/// <summary>The AdMob interstitial unit: its interval, its retries, its unit ids and its events.</summary>
public class AdmobInterstitialTests
{
    /// <summary>
    /// The three ids differ only after the slash, so a unit that picked up another unit's id would
    /// fail its check.
    /// </summary>
    private const string InterstitialId = "ca-app-pub-1234567890123456/1111111111";
    private const string AppOpenId = "ca-app-pub-1234567890123456/2222222222";
    private const string BannerId = "ca-app-pub-1234567890123456/3333333333";

    [Fact]
    public void After_each_show_the_next_admob_interstitial_waits_15_seconds_of_play()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.UntilInterstitialsLoaded(mediation: false);
        rig.Ads.Interstitial.ShowAd();
        Assert.Equal(AdmobInterstitial.ShowInterval, rig.Ads.Interstitial.interstitial_time);
        rig.CloseTopAd();
        // The new ad must be ready before the requests below, or a missing ad rather than the
        // interval could explain why nothing shows.
        rig.Until(() => rig.Ads.Interstitial.is_admobInterstitialLoaded, what: "no new interstitial after the close");
        Assert.True(rig.Host.LogContains("Interstitial ad full screen content closed."));

        // Still inside the interval: a request finds no source.
        rig.Host.Seconds(9);
        rig.Ads.Manager.showinterstitial();
        rig.Host.Frame();
        Assert.False(rig.PanelShown);

        // Paused time does not run the interval down.
        rig.Host.Time.timeScale = 0f;
        // Twenty seconds is longer than the whole interval, so a timer running on real time would
        // be used up here and the next request would open the panel.
        rig.Host.Seconds(20);
        rig.Host.Time.timeScale = 1f;
        rig.Ads.Manager.showinterstitial();
        rig.Host.Frame();
        Assert.False(rig.PanelShown);

        rig.Until(() => rig.Ads.Interstitial.interstitial_time <= 0f, 10);
        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(3.2);
        Assert.Equal(2, rig.Network.ShowCount(AdFormat.Interstitial));
        // The show restarts the timer and at most 0.3 s of it is gone, so of the 3.2 s just run at
        // least 2.9 s lay between the request and the show.
        Assert.InRange(rig.Ads.Interstitial.interstitial_time, AdmobInterstitial.ShowInterval - 0.3f, AdmobInterstitial.ShowInterval);
        Assert.True(rig.Host.LogContains("interstitial_time: 14."));
    }

    [Fact]
    public void A_failed_load_is_tried_again_every_120_seconds_of_play()
    {
        var config = AdRig.Quick(mediation: false);
        config.AdNetwork.LoadErrorRate = 1f;
        using var rig = new AdRig(config);
        // Twenty frames per second keep the number of frames low over these minutes of simulated
        // time.
        rig.Host.FrameSeconds = 0.05;
        int Loads() => rig.Network.LoadCount(AdFormat.Interstitial);

        rig.Host.Seconds(1);
        Assert.Equal(1, Loads());
        Assert.Equal(1, rig.Host.LogCount("Admob_adLoadingFailed: Interstitial: Code: 2, Domain: recess.sdk.adnetwork, Message: Network error"));

        // The first load fails about 0.5 s in and the wait counts from that failure, so the retry
        // is due near 120.5 s: one load at 120 s, two at 121 s.
        rig.Host.Seconds(119);
        Assert.Equal(1, Loads());
        rig.Host.Seconds(1);
        Assert.Equal(2, Loads());

        rig.Host.Time.timeScale = 0f;
        // The pause spans more than two retry periods, so a retry timer on real time would show up
        // as extra loads.
        rig.Host.Seconds(300);
        Assert.Equal(2, Loads());
        rig.Host.Time.timeScale = 1f;
        // 120 s after the second failure, which came half a second after its load.
        rig.Host.Seconds(119);
        Assert.Equal(2, Loads());
        rig.Host.Seconds(1.5);
        Assert.Equal(3, Loads());
        rig.Host.Seconds(1);
        Assert.Equal(3, rig.Host.LogCount("Admob_adLoadingFailed: Interstitial"));
        Assert.False(rig.Ads.Interstitial.is_admobInterstitialLoaded);
    }

    [Fact]
    public void Showing_without_a_loaded_ad_writes_the_error_line_and_changes_nothing()
    {
        using var rig = new AdRig(AdRig.Quick(admobFill: 0f, mediation: false));
        rig.Host.Seconds(1);

        rig.Ads.Interstitial.ShowAd();
        rig.Host.Frame();

        Assert.Equal(1, rig.Host.LogCount("Admob_adNotReadyYet: Interstitial"));
        // A refused show must not start the interval, or the next loaded ad would be held back
        // although none was shown.
        Assert.Equal(0f, rig.Ads.Interstitial.interstitial_time);
        Assert.Equal(0, rig.Network.ShowCount(AdFormat.Interstitial));
        Assert.Empty(rig.Presenter.OpenScreens);
    }

    [Fact]
    public void An_answer_with_neither_ad_nor_error_is_an_unexpected_error_and_is_not_retried()
    {
        var config = AdRig.Quick(mediation: false);
        config.AdNetwork.EmptyResultRate = 1f;
        using var rig = new AdRig(config);
        rig.Host.FrameSeconds = 0.25;

        // This runs well past the 120 s after which a failed load is retried, so a count of one
        // shows that an empty answer starts no retry.
        rig.Host.Seconds(200);

        Assert.Equal(1, rig.Host.LogCount("Unexpected error: Interstitial load event fired with null ad and null error."));
        // The two spaces before "null" belong to the logged text and must be matched as they are.
        Assert.Equal(1, rig.Host.LogCount("Unexpected error: App open ad load event fired with  null ad and null error."));
        Assert.Equal(1, rig.Network.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void A_failed_show_loads_a_fresh_interstitial_that_the_next_request_shows()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.UntilInterstitialsLoaded(mediation: false);
        // Set only after the first ad has loaded, so that the show is the step that fails.
        rig.Network.Settings.ShowFailureRate = 1f;

        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(3.2);

        Assert.Equal(1, rig.Host.LogCount("Interstitial ad failed to open full screen content with error : Code: 0"));
        Assert.Equal(2, rig.Network.LoadCount(AdFormat.Interstitial));
        rig.Until(() => rig.Ads.Interstitial.is_admobInterstitialLoaded, what: "no fresh interstitial after the failed show");
        rig.Network.Settings.ShowFailureRate = 0f;
        // Clears whatever is left on the timer, so the second request depends only on the fresh
        // ad.
        rig.Ads.Interstitial.interstitial_time = 0f;
        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(3.2);
        // The count is one although two shows were tried, because a failed show is not counted.
        Assert.Equal(1, rig.Network.ShowCount(AdFormat.Interstitial));
        Assert.Single(rig.Presenter.OpenScreens);
    }

    [Fact]
    public void A_shown_ad_writes_its_events_in_order()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.UntilInterstitialsLoaded(mediation: false);
        int mark = rig.Host.Log.Mark;

        rig.Ads.Interstitial.ShowAd();
        rig.Host.Frame();
        // This one click yields both the clicked line and the closed line, since the call to
        // action also closes the ad.
        rig.Host.Click(Sdk.HouseAds.HouseAdScreen.CallToActionName);

        // The growth of Mark is the number of lines written since the mark, and skipping all but
        // that many keeps just those. With 50 entries and 8 new ones, 42 are skipped.
        var lines = rig.Host.Log.Entries.Skip(rig.Host.Log.Entries.Count - (rig.Host.Log.Mark - mark))
            .Select(e => e.Message).Where(m => m.StartsWith("Interstitial ad", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["Interstitial ad full screen content opened.", "Interstitial ad recorded an impression.", "Interstitial ad paid 2500 USD.", "Interstitial ad was clicked.",
                "Interstitial ad full screen content closed."],
            lines);
        Assert.True(rig.Host.LogContains("Admob_adLoaded: Interstitial: { Response ID: sim-"));
    }

    [Theory]
    [InlineData(true, AdmobInterstitial.TestUnitId, AdmobAppOpen.TestUnitId, AdmobBanner.TestUnitId)]
    [InlineData(false, InterstitialId, AppOpenId, BannerId)]
    public void The_units_use_the_test_ids_or_the_production_ids(bool useTestId, string interstitial, string appOpen, string banner)
    {
        // Both rows configure the same production ids, so the row with true also shows that the
        // switch overrides ids that are present.
        var config = AdRig.Quick(mediation: false) with
        {
            UseTestId = useTestId,
            InterstitialUnitId = InterstitialId,
            AppOpenUnitId = AppOpenId,
            BannerUnitId = BannerId,
        };
        using var rig = new AdRig(config);
        // The interstitial and app open units load by themselves at the start; the banner has to
        // be asked.
        rig.Ads.Banner.LoadAd();
        rig.Host.Frame();

        // ToDictionary throws on a repeated key, so this also requires that no format was
        // requested twice.
        var requested = rig.Network.LoadRequests.ToDictionary(r => r.Format, r => r.UnitId);
        Assert.Equal(interstitial, requested[AdFormat.Interstitial]);
        Assert.Equal(appOpen, requested[AdFormat.AppOpen]);
        Assert.Equal(banner, requested[AdFormat.Banner]);
    }

    [Fact]
    public void A_bad_unit_id_in_the_configuration_keeps_that_unit_off_with_one_error_line_in_the_whole_run()
    {
        // The loader gets a log of its own, which keeps its one error out of the count taken from
        // the rig's log at the end.
        var hostLog = new Engine.Diagnostics.Log();
        var config = ConfigurationLoader.Parse(
            $$"""{ "use_testId": false, "admob_interstitial_id": "ca-app-pub-1/2", "admob_appopen_id": "{{AppOpenId}}", "admob_banner_id": "{{BannerId}}" }""",
            hostLog);
        Assert.Equal(1, hostLog.Count(Engine.Diagnostics.LogLevel.Error));
        // The parsed ids stay, and only the network simulation is replaced by the quick test
        // settings.
        using var rig = new AdRig(config with { AdNetwork = AdRig.Quick().AdNetwork });
        rig.Host.FrameSeconds = 0.25;

        rig.Ads.Interstitial.LoadAd();
        rig.Ads.Interstitial.ShowAd();
        // Two retry periods of 120 s fit in here, so a unit that kept trying with the bad id would
        // be noticed.
        rig.Host.Seconds(300);

        Assert.Equal(0, rig.Network.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.Network.LoadCount(AdFormat.AppOpen));
        // The only error is the refused show; the unit itself writes nothing about its id.
        Assert.Equal(1, rig.Host.Log.Count(Engine.Diagnostics.LogLevel.Error));
        Assert.Equal(1, rig.Host.LogCount("Admob_adNotReadyYet: Interstitial"));
        Assert.False(rig.Host.LogContains("Admob_adLoading: interstitial"));
    }
}
