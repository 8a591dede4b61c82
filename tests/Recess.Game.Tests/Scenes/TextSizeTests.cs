/*
 * Measures texts and key glyphs in screen pixels and fails with a list of those under the limit.
 * Both tests set the window size first, bring up the screens, let simulated time pass and then
 * call TooSmall, which walks the active and the persistent scene. An empty list means success, so
 * the ad test also counts the texts visited.
 */
using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Scenes;
using Recess.Game.Tests.Ads;

namespace Recess.Game.Tests.Scenes;

/// <summary>
/// No text anywhere in the game is drawn under 12 px, on the 540 × 960 window and on a 1280 × 800 one:
/// every label and key glyph of every scene's screens, shown or not, at the least size its best fit may
/// choose, and the ad screens over them.
/// </summary>
public class TextSizeTests
{
    private const float Least = 12f;

    /// <summary>
    /// Two window sizes times five scenes give ten cases. Each row is scene, width, height, in the
    /// order of the test's parameters.
    /// </summary>
    public static TheoryData<int, int, int> ScenesAndSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 800), (540, 960) })
        {
            foreach (int scene in new[] { GameScenes.TitleScene, GameScenes.LoadingScene, GameScenes.HubScene, GameScenes.DollGameScene, GameScenes.RaceScene })
                data.Add(scene, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void Every_label_of_every_screen_of_the_scene_is_at_least_12_px(int scene, int width, int height)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Platform.ScreenWidth = width;
        h.Platform.ScreenHeight = height;
        h.Load(scene);
        // Past the title's pop: what pops in is measured at its size at rest.
        h.Seconds(1.5);
        var small = TooSmall(h.Runtime, h.Ui());
        Assert.True(small.Count == 0, $"{small.Count} text(s) under {Least} px on {width} × {height}: {string.Join("; ", small)}");
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    public void The_house_ads_read_at_12_px_too(int width, int height)
    {
        using var rig = new AdRig(AdRig.Quick(mediation: false));
        rig.Host.Platform.ScreenWidth = width;
        rig.Host.Platform.ScreenHeight = height;
        rig.UntilInterstitialsLoaded(mediation: false);
        // The banner gets a second to load before it is shown; the interstitial has already been
        // waited for.
        rig.Ads.Banner.LoadAd();
        rig.Host.Seconds(1);
        rig.Ads.Banner.ShowAd();
        rig.Ads.Interstitial.ShowAd();
        rig.Host.Frames(3);
        var ui = rig.Host.Runtime.GetSystem<UiSystem>()!;
        int seen = 0;
        var small = TooSmall(rig.Host.Runtime, ui, () => seen++);
        // Guards against a walk that finds nothing: with no texts the list of small ones would be
        // empty and the test would pass unseen.
        Assert.True(seen > 5, $"only {seen} texts were found");
        Assert.True(small.Count == 0, $"{small.Count} text(s) under {Least} px on {width} × {height}: {string.Join("; ", small)}");
    }

    /// <summary>
    /// Calls counted once for each Text, before its size is known, and not for glyphs.
    /// </summary>
    private static List<string> TooSmall(Runtime runtime, UiSystem ui, Action? counted = null)
    {
        var small = new List<string>();
        // Objects kept across scene loads are roots of the persistent scene, so the active scene
        // alone would miss them.
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.Persistent })
        {
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    counted?.Invoke();
                    // A text without a pixel size is skipped. The 0.01 absorbs rounding: 11.995 px
                    // passes, 11.9 px is reported.
                    if (ui.SmallestPixelSize(text) is { } px && px < Least - 0.01f) small.Add($"{text.transform.GetPath()} \"{text.text}\" {px:0.0} px");
                }
                foreach (var glyph in root.GetComponentsInChildren<InputGlyph>(includeInactive: true))
                {
                    if (ui.GlyphPixelSize(glyph) is { } px && px < Least - 0.01f) small.Add($"{glyph.transform.GetPath()} (a key) {px:0.0} px");
                }
            }
        }
        return small;
    }
}
