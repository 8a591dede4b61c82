/*
 * Covers the full-screen house ad that an AdMob interstitial puts up: its badge, the countdown
 * before its close button, the ways it closes, and how it behaves towards presses and scene loads.
 * Countdown builds a config with chosen close and auto-close times. ShowInterstitial waits for the
 * ad to load, shows it and returns its open screen. The tests then run frames and check that
 * screen, the presenter's list of open screens and the log lines written when the ad is clicked or
 * closed.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Game.Ads;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.HouseAds;

namespace Recess.Game.Tests.Ads;

/// <summary>What the player sees of a full-screen ad: the house ad, its countdown, its close button.</summary>
public class HouseAdTests
{
    /// <summary>
    /// An autoClose of 0 means the ad never closes by itself, so only the tests with a positive
    /// value may wait for that. Mediation is off, which leaves AdMob as the one network that can
    /// open a screen.
    /// </summary>
    private static GameConfig Countdown(float closeButton, float autoClose, bool testUnits = true)
    {
        var config = AdRig.Quick(mediation: false) with
        {
            UseTestId = testUnits,
            InterstitialUnitId = "ca-app-pub-1234567890123456/1111111111",
            AppOpenUnitId = "ca-app-pub-1234567890123456/2222222222",
            BannerUnitId = "ca-app-pub-1234567890123456/3333333333",
        };
        config.AdNetwork.CloseButtonSeconds = closeButton;
        config.AdNetwork.AutoCloseSeconds = autoClose;
        return config;
    }

    /// <summary>
    /// Calls the ad unit directly, so there is no 3, 2, 1 ad break to wait for. Assert.Single both
    /// requires exactly one open screen and returns it.
    /// </summary>
    private static HouseAdScreen ShowInterstitial(AdRig rig)
    {
        rig.UntilInterstitialsLoaded(mediation: false);
        rig.Ads.Interstitial.ShowAd();
        return Assert.Single(rig.Presenter.OpenScreens);
    }

    [Theory]
    [InlineData(true, "Test Ad")]
    [InlineData(false, "Ad")]
    public void The_ad_is_a_marked_house_ad_for_recess_above_every_canvas(bool testUnits, string badge)
    {
        using var rig = new AdRig(Countdown(3f, 0f, testUnits));

        var screen = ShowInterstitial(rig);
        rig.Host.Frame();

        var canvas = screen.Root!.GetComponent<Canvas>()!;
        Assert.True(canvas.sortingOrder > Recess.Game.Scenes.AdObjects.SortingOrder);
        Assert.True(rig.Host.IsTextShown(HouseAdContent.Headline));
        Assert.True(rig.Host.IsTextShown(badge));
        Assert.Equal(badge, screen.Content.Badge);
        // Neither registered scene (0 and 1) has this index, so the ad does not belong to the
        // scene that a load replaces.
        Assert.Equal(-1, screen.Root.scene!.buildIndex);
    }

    [Fact]
    public void The_countdown_runs_in_real_time_then_the_close_button_closes_the_ad()
    {
        using var rig = new AdRig(Countdown(3f, 0f));
        var screen = ShowInterstitial(rig);
        // Freezes game time after the ad is up; a countdown on scaled time would never leave "3".
        rig.Host.Time.timeScale = 0f;
        var digits = new List<string>();
        // Bounded at four seconds of frames, so a stuck countdown fails the checks below instead
        // of looping forever.
        for (int frame = 0; frame < 4 * 60 && !screen.CloseButtonShown; frame++)
        {
            // Notes a digit only when it differs from the last one, which reduces some 180 frames
            // to three entries.
            if (digits.Count == 0 || digits[^1] != screen.CountdownText) digits.Add(screen.CountdownText);
            Assert.False(screen.Close(), "the close button is not there yet");
            rig.Host.Frame();
        }

        Assert.Equal(["3", "2", "1"], digits);
        Assert.True(screen.CloseButtonShown);
        // Counted just before closing, so the check below shows that the closing led to exactly
        // one new load request.
        int loads = rig.Network.LoadCount(AdFormat.Interstitial);
        rig.Host.Click(HouseAdScreen.CloseButtonName);
        rig.Host.Frame();

        Assert.False(screen.IsOpen);
        Assert.Empty(rig.Presenter.OpenScreens);
        Assert.True(rig.Host.LogContains("Interstitial ad full screen content closed."));
        Assert.Equal(loads + 1, rig.Network.LoadCount(AdFormat.Interstitial));
    }

    [Fact]
    public void Play_again_reports_the_click_and_closes_the_ad_even_during_the_countdown()
    {
        using var rig = new AdRig(Countdown(5f, 0f));
        var screen = ShowInterstitial(rig);
        rig.Host.Frame();
        // Makes sure the five-second countdown is still running, since the click has to work
        // without the close button.
        Assert.False(screen.CloseButtonShown);

        rig.Host.Click(HouseAdScreen.CallToActionName);
        rig.Host.Frame();

        Assert.False(screen.IsOpen);
        Assert.Empty(rig.Presenter.OpenScreens);
        Assert.Equal(1, rig.Host.LogCount("Interstitial ad was clicked."));
        Assert.Equal(1, rig.Host.LogCount("Interstitial ad full screen content closed."));
    }

    [Fact]
    public void Left_alone_the_ad_closes_by_itself_after_the_configured_time()
    {
        using var rig = new AdRig(Countdown(2f, 6f));
        var screen = ShowInterstitial(rig);

        // Just short of the six seconds, then 6.1 after the next wait. The close button has been
        // due since second 2, but its appearing must not close the ad.
        rig.Host.Seconds(5.9);
        Assert.True(screen.IsOpen);
        rig.Host.Seconds(0.2);

        Assert.False(screen.IsOpen);
        Assert.Equal(1, rig.Host.LogCount("Interstitial ad full screen content closed."));
        // The screen reports itself closed first; its object is looked for only after one more
        // frame.
        rig.Host.Frame();
        Assert.Null(rig.Host.Find("HouseAd"));
    }

    [Fact]
    public void While_the_ad_is_up_the_game_underneath_gets_no_press()
    {
        int gameClicks = 0;
        using var rig = new AdRig(Countdown(1f, 0f), adjust: _ =>
        {
            var canvas = UiObjects.CreateCanvas("GameCanvas", 10);
            // Fills the whole 1080 × 1920 canvas, so a tap anywhere would reach it if the ad above
            // let it through.
            var button = UiObjects.CreateButton("GameButton", canvas.transform, new Vector2(1080f, 1920f), "Play", Color.white);
            button.onClick.AddListener(() => gameClicks++);
        });
        // Proves that the button responds before the ad comes up; otherwise an unchanged count
        // later would mean nothing.
        rig.Host.Click("GameButton");
        Assert.Equal(1, gameClicks);

        ShowInterstitial(rig);
        rig.Host.Frame();
        // This point lies over the game button too, so the count stays at 1 only because the ad
        // takes the tap.
        rig.Host.Tap(new Vector2(270f, 200f));

        Assert.Equal(1, gameClicks);
        rig.CloseTopAd();
        rig.Host.Frame();
        rig.Host.Click("GameButton");
        Assert.Equal(2, gameClicks);
    }

    [Fact]
    public void The_ad_stays_up_across_a_scene_load_and_still_closes()
    {
        using var rig = new AdRig(Countdown(1f, 0f));
        var screen = ShowInterstitial(rig);

        SceneManager.LoadScene(1);
        // Gives the load time to take effect before the active scene is checked.
        rig.Host.Frames(2);
        Assert.Equal("hub", rig.Host.Runtime.Scenes.ActiveScene.name);
        Assert.True(screen.Root!.activeInHierarchy);
        rig.CloseTopAd();
        rig.Host.Frame();

        Assert.True(rig.Host.LogContains("Interstitial ad full screen content closed."));
        Assert.True(AdmobInterstitial.instance!.IsAlive, "the units live on the kept AdsManager object");
    }
}
