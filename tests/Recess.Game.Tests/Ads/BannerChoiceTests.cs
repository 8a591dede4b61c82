/*
 * Checks which banner AdsManager.ShowBanner chooses, how the AdMob banner unit behaves on its own,
 * and where the strip lands on the screen. Tests about the choice start from BannersLoaded, which
 * brings the wanted sources to the loaded state, and then read the view, the mediation's
 * visibility, the load counts and the log. The choice rests on two flags with different lifetimes:
 * is_appodealBannerLoaded is cleared when the mediation banner is destroyed, while
 * is_admobBannerLoaded stays true once set, even after the view is gone.
 */
using Recess.Engine.UI;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.HouseAds;

namespace Recess.Game.Tests.Ads;

/// <summary>AdsManager.ShowBanner's three checks, the banner unit's own steps, and the strip on the screen.</summary>
public class BannerChoiceTests
{
    /// <summary>
    /// Returns a rig in which exactly the requested sources have a banner; the caller has to
    /// dispose it. A source that is not wanted gets a fill rate of 0, so its loads bring no ad.
    /// </summary>
    private static AdRig BannersLoaded(bool admob, bool mediation)
    {
        var rig = new AdRig(AdRig.Quick(admobFill: admob ? 1f : 0f, mediationFill: mediation ? 1f : 0f));
        // The hub's first frame asks the AdMob unit for a banner directly.
        if (admob) rig.Ads.Banner.LoadAd();
        // Each half reads as "if wanted, then loaded". With both arguments false the condition
        // holds at once and only the extra second below is run.
        rig.Until(() => (!admob || rig.Ads.Banner.is_admobBannerLoaded) && (!mediation || rig.Ads.Mediation.is_appodealBannerLoaded));
        rig.Host.Seconds(1);
        return rig;
    }

    /// <summary>
    /// The pattern is false for a missing view as well as for a hidden one.
    /// </summary>
    private static bool AdmobBannerShown(AdRig rig) => rig.Ads.Banner._bannerView is { IsVisible: true };

    [Theory]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, false, false, false, true)]
    public void The_admob_banner_wins_the_mediation_banner_is_the_fallback_and_with_neither_admob_loads(
        bool admobLoaded, bool mediationLoaded, bool admobShown, bool mediationShown, bool admobLoadAsked)
    {
        using var rig = BannersLoaded(admobLoaded, mediationLoaded);
        // The rows with AdMob have already loaded a banner in the helper, so only the difference
        // tells whether ShowBanner asked for another.
        int loadsBefore = rig.Network.LoadCount(AdFormat.Banner);

        rig.Ads.Manager.ShowBanner();
        rig.Host.Frame();

        Assert.Equal(admobShown, AdmobBannerShown(rig));
        Assert.Equal(mediationShown, rig.Mediation.BannerVisible);
        Assert.Equal(admobLoadAsked, rig.Network.LoadCount(AdFormat.Banner) == loadsBefore + 1);
        // The mediation banner is destroyed whenever AdMob wins, even in the second row, where
        // none had loaded.
        Assert.Equal(admobLoaded, rig.Host.LogContains("Appodeal-destroy Banner"));
        if (admobLoaded) Assert.False(rig.Ads.Mediation.is_appodealBannerLoaded);
        // Falling back to mediation must not create an AdMob view as a side effect.
        if (mediationShown) Assert.Null(rig.Ads.Banner._bannerView);
    }

    [Fact]
    public void A_mediation_banner_destroyed_by_the_choice_loads_again_yet_a_once_loaded_admob_banner_still_wins()
    {
        using var rig = BannersLoaded(admob: true, mediation: true);
        rig.Ads.Manager.ShowBanner();
        Assert.False(rig.Ads.Mediation.is_appodealBannerLoaded);

        rig.Until(() => rig.Ads.Mediation.is_appodealBannerLoaded, what: "automatic caching did not bring a new banner");
        // Removes the view but leaves the flag set, which is the state the last call of ShowBanner
        // has to cope with.
        rig.Ads.Banner.DestroyAd();
        rig.Ads.Manager.ShowBanner();
        rig.Host.Frame();

        // The AdMob flag is never cleared, so check 1 runs again: its show finds no view, and the mediation banner goes.
        Assert.Equal(2, rig.Host.LogCount("Appodeal-destroy Banner"));
        Assert.False(rig.Mediation.BannerVisible);
    }

    [Fact]
    public void Loading_without_a_view_creates_one_first()
    {
        using var rig = new AdRig();
        int mark = rig.Host.Log.Mark;

        // No frame is run after this call, so the view must be created and the request sent before
        // LoadAd returns.
        rig.Ads.Banner.LoadAd();

        var lines = rig.Host.Log.Entries.Skip(rig.Host.Log.Entries.Count - (rig.Host.Log.Mark - mark)).Select(e => e.Message);
        Assert.Equal(["Creating banner view.", "Banner view created.", "Admob_adLoading: banner"], lines);
        Assert.NotNull(rig.Ads.Banner._bannerView);
    }

    [Fact]
    public void Show_hide_and_destroy_without_a_view_do_nothing_and_write_nothing()
    {
        using var rig = new AdRig();
        int mark = rig.Host.Log.Mark;

        rig.Ads.Banner.ShowAd();
        rig.Ads.Banner.HideAd();
        rig.Ads.Banner.DestroyAd();
        rig.Ads.Banner.LogResponseInfo();

        // An unchanged mark proves that nothing at all was logged, whatever the text would have
        // been.
        Assert.Equal(mark, rig.Host.Log.Mark);
        Assert.Empty(rig.Presenter.Banners);
    }

    [Fact]
    public void A_loaded_banner_logs_its_response_and_sets_the_flag_for_good()
    {
        using var rig = BannersLoaded(admob: true, mediation: false);

        Assert.True(rig.Host.LogContains("Admob_adLoaded: Banner: { Response ID: sim-"));
        // The test never calls ShowAd: the impression and the payment follow from the load alone.
        Assert.True(rig.Host.LogContains("Banner view recorded an impression."));
        Assert.True(rig.Host.LogContains("Banner view paid 2500 USD."));
        rig.Ads.Banner.DestroyAd();
        // The flag says that a banner has loaded at some time, not that a view exists now; code
        // that needs the view must check _bannerView.
        Assert.True(rig.Ads.Banner.is_admobBannerLoaded);
        Assert.True(rig.Host.LogContains("Admob_adDestroying: banner"));
    }

    [Fact]
    public void A_failed_banner_load_writes_an_error_line_and_is_not_tried_again()
    {
        using var rig = BannersLoaded(admob: false, mediation: false);
        rig.Ads.Banner.LoadAd();
        // The interstitial unit would retry a failed load after 120 s; the banner unit must still
        // stand at one load after 200 s.
        rig.Host.Seconds(200);

        // A request without fill reports code 3, unlike the network error of the interstitial
        // tests, which reports code 2.
        Assert.Equal(1, rig.Host.LogCount("Admob_adLoadingFailed: Banner : Code: 3"));
        Assert.Equal(1, rig.Network.LoadCount(AdFormat.Banner));
        Assert.False(rig.Ads.Banner.is_admobBannerLoaded);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void The_banner_is_a_320_by_50_strip_at_the_top_scaled_to_the_screen(int width, int height)
    {
        using var rig = new AdRig();
        // The size is set before the banner is loaded, so the strip is laid out for this screen.
        rig.Host.Platform.ScreenWidth = width;
        rig.Host.Platform.ScreenHeight = height;
        rig.Ads.Banner.LoadAd();
        rig.Until(() => rig.Ads.Banner.is_admobBannerLoaded);
        rig.Host.Frame();

        var strip = Assert.Single(rig.Presenter.Banners);
        // The canvas rectangle is in layout units and stays 320 by 50 on every screen; the screen
        // rectangle is in pixels and carries the scale.
        var canvasRect = strip.Strip!.GetCanvasRect();
        var screenRect = strip.Strip.GetScreenRect();

        Assert.Equal(320f, canvasRect.width, 3);
        Assert.Equal(50f, canvasRect.height, 3);
        // The whole 360 × 640 phone area stays on screen; a wide window does not blow the banner up.
        float scale = MathF.Min(width / 360f, height / 640f);
        // At 540 × 960 the scale is 1.5 and the strip 480 × 75 pixels. At 1280 × 720 the height
        // limits it: min(3.56, 1.125) gives 360 × 56.25.
        Assert.Equal(320f * scale, screenRect.width, 2);
        Assert.Equal(50f * scale, screenRect.height, 2);
        // Screen y grows upwards, so a yMax equal to the height puts the strip flush with the top
        // edge.
        Assert.Equal(height, screenRect.yMax, 2);
        Assert.Equal(width / 2f, screenRect.center.X, 2);
        Assert.True(rig.Host.Get(HouseBannerStrip.StripName).activeInHierarchy);
    }

    [Fact]
    public void Tapping_the_banner_reports_a_click_and_opens_its_page_over_the_game()
    {
        using var rig = new AdRig();
        rig.Ads.Banner.LoadAd();
        rig.Until(() => rig.Ads.Banner.is_admobBannerLoaded);

        rig.Host.Click(HouseBannerStrip.StripName);
        rig.Host.Frame();
        // The page opened by the tap is a full-screen ad of its own and has to be closed before
        // the closed line can appear.
        rig.CloseTopAd();
        rig.Host.Frame();

        Assert.True(rig.Host.LogContains("Banner view was clicked."));
        Assert.True(rig.Host.LogContains("Banner view full screen content opened."));
        Assert.True(rig.Host.LogContains("Banner view full screen content closed."));
        Assert.Empty(rig.Presenter.OpenScreens);
    }
}
