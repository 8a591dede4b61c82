/*
 * Checks what happens between a call to showinterstitial and the ad: whether the panel counts
 * down, which network's ad is shown and what holds it back. Each test builds an AdRig with
 * simulated networks, in most cases waits for ads to load, then runs the host's frames itself.
 * Watch turns such a run into a list of changed states with their times, which AssertAt compares
 * with a tolerance of a few frames. The other tests step to chosen moments, mostly midway between
 * two digit changes, and read the panel, the digit and the show counts there.
 */
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Ads;

/// <summary>AdsManager.showinterstitial: which source wins, and the "3", "2", "1" ad break.</summary>
public class AdBreakTests
{
    /// <summary>
    /// Compared by value over all four fields, which is how Watch notices a change.
    /// </summary>
    private readonly record struct Moment(bool Panel, string Digit, int AdmobShows, int MediationShows);

    /// <summary>Calls showinterstitial and notes each change of what the player sees, with the real time since the call.</summary>
    private static List<(double At, Moment What)> Watch(AdRig rig, double seconds)
    {
        var clock = rig.Host.Time;
        Moment Now() => new(rig.PanelShown, rig.Digit, rig.Network.ShowCount(AdFormat.Interstitial), rig.Mediation.ShowCount(MediationAdType.Interstitial));
        rig.Host.Runtime.MakeCurrent();
        double start = clock.unscaledTimeAsDouble;
        rig.Ads.Manager.showinterstitial();
        // The first entry is taken before any frame runs, so it shows what the call itself did at
        // once.
        var seen = new List<(double, Moment)> { (0, Now()) };
        while (clock.unscaledTimeAsDouble - start < seconds)
        {
            rig.Host.Frame();
            var now = Now();
            // States are compared once per frame, so changes in the same frame make one entry: the
            // panel going off and the ad being shown appear together as (false, "1", 1, 0).
            if (now != seen[^1].Item2) seen.Add((clock.unscaledTimeAsDouble - start, now));
        }
        return seen;
    }

    // Each real-second wait ends on the first frame at or past its second, which the summed frame
    // times of the clock may reach a frame late: a frame per digit at most.
    private static void AssertAt(double expected, double actual) => Assert.InRange(actual, expected - 0.001, expected + (expected + 1.5) / 60);

    [Fact]
    public void Neither_source_ready_shows_no_panel_and_no_ad()
    {
        using var rig = new AdRig(AdRig.Quick(admobFill: 0f, mediationFill: 0f));
        // Longer than the half-second load latency, so both networks have had time to answer
        // without an ad before the call.
        rig.Host.Seconds(2);

        var seen = Watch(rig, 4);

        // One entry means nothing changed in four seconds. The digit's text does not matter here,
        // so the expected value simply takes it from the rig.
        Assert.Equal([(0d, new Moment(false, rig.Digit, 0, 0))], seen);
        Assert.False(rig.Host.LogContains("Admob_adNotReadyYet"));
    }

    [Fact]
    public void The_ad_break_holds_presses_off_the_whole_screen_and_counts_in_a_corner_card()
    {
        using var rig = new AdRig();
        rig.UntilInterstitialsLoaded();

        rig.Ads.Manager.showinterstitial();
        rig.Host.Frame();

        var panel = rig.Ads.Manager.adBreak__interstitialpanel!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal((0f, 0f, 540f, 960f), (panel.xMin, panel.yMin, panel.xMax, panel.yMax));
        Assert.True(rig.Host.IsTextShown("Ad break"));
        Assert.True(rig.Host.IsTextShown("starts in"));
        Assert.True(rig.Host.IsTextShown("3"));
        // The count sits in the top right corner (screen y grows upwards), leaving the result in the middle in view.
        var card = rig.Ads.Manager.adBreak__interstitialpanel.transform.Find("Card")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(card.xMin > 540f / 2 && card.yMin > 960f / 2, $"the card covers ({card.xMin}, {card.yMin})-({card.xMax}, {card.yMax})");
    }

    [Fact]
    public void A_ready_admob_interstitial_wins_over_a_loaded_mediation_one_after_3_2_1()
    {
        using var rig = new AdRig();
        rig.UntilInterstitialsLoaded();

        var seen = Watch(rig, 4);

        Assert.Equal(
            [new Moment(true, "3", 0, 0), new Moment(true, "2", 0, 0), new Moment(true, "1", 0, 0), new Moment(false, "1", 1, 0)],
            seen.Select(s => s.What));
        AssertAt(0, seen[0].At);
        AssertAt(1, seen[1].At);
        AssertAt(2, seen[2].At);
        // The tolerance grows with the wait: here up to 3 + 4.5 / 60 = 3.075 seconds.
        AssertAt(3, seen[3].At);
        Assert.True(rig.Host.LogContains("Admob_adShowing: interstitial"));
    }

    [Fact]
    public void An_admob_unit_in_its_interval_falls_back_to_the_mediation_ad_break()
    {
        using var rig = new AdRig();
        rig.UntilInterstitialsLoaded();
        // A positive interstitial_time makes the call pass over the AdMob ad although it is
        // loaded.
        rig.Ads.Interstitial.interstitial_time = 7.5f;

        var seen = Watch(rig, 4);

        Assert.Equal(
            [new Moment(true, "3", 0, 0), new Moment(true, "2", 0, 0), new Moment(true, "1", 0, 0), new Moment(false, "1", 0, 1)],
            seen.Select(s => s.What));
        AssertAt(3, seen[3].At);
        Assert.True(rig.Ads.Interstitial.is_admobInterstitialLoaded, "the AdMob ad stays for later");
    }

    [Fact]
    public void A_grace_period_holds_the_mediation_interstitial_back_without_a_panel()
    {
        using var rig = new AdRig(AdRig.Quick(admobFill: 0f));
        rig.Until(() => rig.MediationInterstitialLoaded);
        // AdMob fills nothing in this rig, so the loaded mediation ad is the only candidate and
        // timeSpend is what holds it back. The watch of 3.5 seconds stays below the 4 set here.
        rig.Ads.Manager.timeSpend = 4f;

        var seen = Watch(rig, 3.5);

        Assert.Single(seen);
        Assert.False(seen[0].What.Panel);
        Assert.Equal(0, rig.Mediation.ShowCount(MediationAdType.Interstitial));
    }

    [Fact]
    public void The_countdown_runs_on_in_real_time_while_the_game_is_frozen()
    {
        using var rig = new AdRig();
        rig.UntilInterstitialsLoaded();
        rig.Ads.Manager.showinterstitial();
        // Halfway through the "2", so a frame more or less cannot change the digit read.
        rig.Host.Seconds(1.5);
        Assert.Equal("2", rig.Digit);

        // A pause or a freeze must not hold the dim ad break over the game's own buttons.
        rig.Host.Time.timeScale = 0f;
        // Now 2.25 seconds of real time have passed, then 3.25 after the next wait. A countdown on
        // scaled time would still stand at "2".
        rig.Host.Seconds(0.75);
        Assert.Equal("1", rig.Digit);
        rig.Host.Seconds(1);

        Assert.Equal((false, 1), (rig.PanelShown, rig.Network.ShowCount(AdFormat.Interstitial)));
        rig.Host.Time.timeScale = 1f;
    }

    [Fact]
    public void A_shown_mediation_interstitial_forces_the_panel_off_until_the_next_one_loads()
    {
        using var rig = new AdRig();
        rig.UntilInterstitialsLoaded();
        // Keeps AdMob out of the first request so that the mediation ad is shown and sets
        // is_interstitialShown.
        rig.Ads.Interstitial.interstitial_time = 100f;
        rig.Ads.Manager.showinterstitial();
        rig.Until(() => rig.Ads.Mediation.is_interstitialShown);
        // Hold the next mediation interstitial back for a while.
        rig.Mediation.Settings.LoadLatencySeconds = 60f;
        // The latency is raised before the ad is closed, so a load that follows the closing takes
        // 60 seconds and is_interstitialShown stays true meanwhile.
        rig.CloseTopAd();
        // Lets AdMob win the next request, whose countdown turns the panel on.
        rig.Ads.Interstitial.interstitial_time = 0f;

        rig.Ads.Manager.showinterstitial();
        Assert.True(rig.PanelShown, "the AdMob countdown turns it on");
        // At 60 frames a second this is about 3.3 seconds, enough for the whole countdown. The
        // panel is off after each frame, yet the ad is still shown at the end.
        for (int frame = 0; frame < 200; frame++)
        {
            rig.Host.Frame();
            Assert.False(rig.PanelShown);
        }

        Assert.Equal(1, rig.Network.ShowCount(AdFormat.Interstitial));
        // The limit of 70 seconds outlasts the 60-second load; the default of 10 would fail.
        rig.Until(() => !rig.Ads.Mediation.is_interstitialShown, 70);
        rig.Ads.Manager.showinterstitial();
        rig.Host.Frame();
        Assert.True(rig.PanelShown);
    }

    [Fact]
    public void Two_requests_close_together_run_two_countdowns_and_the_second_admob_show_is_refused()
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.UntilInterstitialsLoaded(mediation: false);

        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(1);
        rig.Ads.Manager.showinterstitial();
        // The countdowns end 3 and 4 seconds after the first request, and this wait reaches 4.2.
        // The first uses up the loaded ad, so the second finds none ready and logs it. Mediation
        // is off and cannot step in.
        rig.Host.Seconds(3.2);

        Assert.Equal(1, rig.Network.ShowCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.Host.LogCount("Admob_adNotReadyYet: Interstitial"));
    }

    [Fact]
    public void Without_a_panel_the_countdown_still_runs_and_the_ad_is_still_shown()
    {
        // With no panel object rig.PanelShown cannot be read, so the digit and the show count have
        // to prove that the countdown ran.
        using var rig = new AdRig(adjust: ads => ads.Manager.adBreak__interstitialpanel = null);
        rig.UntilInterstitialsLoaded(mediation: false);

        rig.Ads.Manager.showinterstitial();
        rig.Host.Seconds(2.5);
        Assert.Equal("1", rig.Digit);
        rig.Host.Seconds(1);

        Assert.Equal(1, rig.Network.ShowCount(AdFormat.Interstitial));
    }
}
