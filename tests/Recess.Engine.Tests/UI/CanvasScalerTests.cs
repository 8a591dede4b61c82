/*
 * Checks how a canvas turns the window size into its scale, and that rectangles come out in window
 * pixels. The theory holds fixed windows against a 1080 x 1920 reference; the other test changes
 * the window and the scaler while the host is running. Both compare rectangles through AssertRect,
 * which DrawListTests also imports.
 */
using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// The blend is (width / 1080)^(1 - match) * (height / 1920)^match. For 1920 x 1080 at match
    /// 0.25 that is (16/9)^0.75 * (9/16)^0.25 = (16/9)^0.5 = 1.3333. Expand takes the smaller of
    /// the two ratios, Shrink the larger.
    /// </summary>
    [Theory]
    // Same proportions as the reference: every blend gives the plain ratio.
    [InlineData(540, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(540, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0.5f)]
    [InlineData(540, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5f)]
    // A wide window: width ratio 16/9, height ratio 9/16; the half blend is their geometric mean.
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1.7777778f)]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5625f)]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.25f, 1.3333334f)]
    // A tall phone (ratio 2): matching width keeps 1, matching height grows.
    [InlineData(1080, 2160, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(1080, 2160, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1.125f)]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.Expand, 0f, 0.5625f)]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.Shrink, 0f, 1.7777778f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, CanvasScaler.ScreenMatchMode mode, float match, float expected)
    {
        Canvas? canvas = null;
        RectTransform? full = null;
        using var host = UiTestHost.Create(() =>
        {
            canvas = UiObjects.CreateCanvas("Canvas", 0, new Vector2(1080, 1920), match);
            canvas.GetComponent<CanvasScaler>()!.screenMatchMode = mode;
            full = UiObjects.CreateStretched("Full", canvas.transform);
            full.gameObject.AddComponent<Image>();
        }, width, height);

        Assert.Equal(expected, canvas!.scaleFactor, 4);
        // Canvas units are pixels over the scale, and a stretched panel still covers the window.
        Assert.Equal(width / expected, canvas.CanvasSize.X, 2);
        // With Expand at 1920 x 1080 this is 1080 / 0.5625 = 1920, the full reference height,
        // while the width grows to 3413.33.
        Assert.Equal(height / expected, canvas.CanvasSize.Y, 2);
        AssertRect(new Rect(0, 0, width, height), full!.GetScreenRect());
    }

    [Fact]
    public void Scale_follows_a_resized_window_and_the_match_set_at_run_time()
    {
        Canvas? canvas = null;
        RectTransform? box = null;
        using var host = UiTestHost.Create(() =>
        {
            canvas = UiTestHost.Canvas();
            box = UiObjects.CreateRect("Box", canvas.transform, new Vector2(200, 100));
        });
        // The default window is 540 x 960, so the scale is 0.5: the box is 100 x 50 around (270,
        // 480), which puts its corner at (220, 455).
        AssertRect(new Rect(220, 455, 100, 50), box!.GetScreenRect());

        // No frame runs after these changes, so scale and rectangle must follow when read. The
        // width ratio is now 1, and the box around (540, 1080) starts at (440, 1030).
        host.Platform.ScreenWidth = 1080;
        host.Platform.ScreenHeight = 2160;
        canvas!.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 0f;
        Assert.Equal(1f, canvas.scaleFactor, 4);
        AssertRect(new Rect(440, 1030, 200, 100), box.GetScreenRect());

        // In this mode the window size no longer counts: the scaler's own factor becomes the
        // canvas scale.
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        canvas.GetComponent<CanvasScaler>()!.scaleFactor = 2f;
        Assert.Equal(2f, canvas.scaleFactor);
    }

    /// <summary>
    /// The precision is a number of decimals, which absorbs the float error that scaling brings in.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 2)
    {
        Assert.Equal(expected.x, actual.x, precision);
        Assert.Equal(expected.y, actual.y, precision);
        Assert.Equal(expected.width, actual.width, precision);
        Assert.Equal(expected.height, actual.height, precision);
    }
}
