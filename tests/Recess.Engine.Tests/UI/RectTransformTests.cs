/*
 * Checks that anchors, pivot, position, size, scale and rotation resolve to the right rectangle on
 * the screen and on the canvas. The tests build rectangles in the callback given to Create, and
 * several change them afterwards and read them back without running a frame, so the results have
 * to follow from the current values. Canvas coordinates start at the lower left with y pointing
 * up, which puts the canvas centre at (540, 960) and the screen centre at (270, 480).
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using static Recess.Engine.Tests.UI.CanvasScalerTests;

namespace Recess.Engine.Tests.UI;

/// <summary>
/// The size is the anchor span plus sizeDelta, and the pivot is placed at anchoredPosition from its
/// matching point in that span. For the bottom strip the width is 1080 − 100 = 980 units, starting
/// at 50, and the strip spans 40 to 190 in height; halved, that is (25, 20, 490, 75) in pixels.
/// </summary>
public class RectTransformTests
{
    // On the 540 × 960 test screen the 1080 × 1920 canvas has half a pixel per unit.
    [Theory]
    [InlineData("centre", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData("centre, moved", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, -200f, 200f, 100f, 270f, 355f, 100f, 50f)]
    [InlineData("pivot at its lower left", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f, 270f, 480f, 100f, 50f)]
    [InlineData("stretched with margins", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, 10f, 25f, 520f, 910f)]
    [InlineData("stretched, pivot at its lower left", 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, -40f, -100f, 0f, 0f, 520f, 910f)]
    [InlineData("upper right corner", 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 430f, 895f, 100f, 50f)]
    [InlineData("bottom strip", 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, -100f, 150f, 25f, 20f, 490f, 75f)]
    public void Anchors_pivot_position_and_size_resolve_to_the_screen_rectangle(string layout,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        // The name only labels the case in the test results.
        _ = layout;
        RectTransform? rt = null;
        using var host = UiTestHost.Create(() =>
        {
            var canvas = UiTestHost.Canvas();
            rt = UiObjects.CreateRect("Box", canvas.transform, Vector2.Zero);
            rt.anchorMin = new Vector2(minX, minY);
            rt.anchorMax = new Vector2(maxX, maxY);
            rt.pivot = new Vector2(pivotX, pivotY);
            rt.anchoredPosition = new Vector2(posX, posY);
            rt.sizeDelta = new Vector2(sizeX, sizeY);
        });

        AssertRect(new Rect(x, y, w, h), rt!.GetScreenRect());
        // Canvas units are twice the pixels, so the same expectation serves for both.
        AssertRect(new Rect(x * 2, y * 2, w * 2, h * 2), rt.GetCanvasRect());
    }

    [Fact]
    public void Nested_rectangles_resolve_inside_their_parents_and_a_plain_object_fills_its_parent()
    {
        RectTransform? corner = null, inset = null, centred = null;
        using var host = UiTestHost.Create(() =>
        {
            var canvas = UiTestHost.Canvas();
            var panel = UiObjects.CreateRect("Panel", canvas.transform, new Vector2(600, 400));
            panel.anchoredPosition = new Vector2(0, 0);

            corner = UiObjects.CreateRect("Corner", panel.transform, new Vector2(100, 50));
            // Anchor and pivot are both at the upper left, so (10, −10) puts the corner's upper
            // left at canvas (250, 1150). It spans 250..350 × 1100..1150, which halves to (125,
            // 550, 50, 25).
            corner.anchorMin = corner.anchorMax = new Vector2(0, 1);
            corner.pivot = new Vector2(0, 1);
            corner.anchoredPosition = new Vector2(10, -10);

            inset = UiObjects.CreateStretched("Inset", corner.transform);
            // Five units in from each side: 100 × 50 shrinks to 90 × 40. The sizeDelta read back
            // is offsetMax less offsetMin, (−10, −10).
            inset.offsetMin = new Vector2(5, 5);
            inset.offsetMax = new Vector2(-5, -5);

            // No RectTransform: the group fills the panel, so its centred child sits at the panel's centre.
            var group = new GameObject("Group", panel.transform);
            centred = UiObjects.CreateRect("Centred", group.transform, new Vector2(40, 40));
        });

        // Panel: canvas 240..840 × 760..1160.
        AssertRect(new Rect(125, 550, 50, 25), corner!.GetScreenRect());
        AssertRect(new Rect(127.5f, 552.5f, 45, 20), inset!.GetScreenRect());
        Assert.Equal(new Vector2(90, 40), inset.rect.size);
        Assert.Equal(new Vector2(-10, -10), inset.sizeDelta);
        AssertRect(new Rect(260, 470, 20, 20), centred!.GetScreenRect());
    }

    [Fact]
    public void The_transforms_local_position_is_the_anchored_position_both_ways()
    {
        RectTransform? needle = null, stretched = null;
        using var host = UiTestHost.Create(() =>
        {
            var canvas = UiTestHost.Canvas();
            var bar = UiObjects.CreateRect("Bar", canvas.transform, new Vector2(1000, 40));
            needle = UiObjects.CreateRect("Needle", bar.transform, new Vector2(10, 60));
            stretched = UiObjects.CreateStretched("Fill", bar.transform);
            stretched.pivot = Vector2.Zero;
        });

        // Written through the transform, read through the RectTransform. The bar's centre is at
        // 270 px, and 400 units add 200 px.
        needle!.transform.localPosition = new Vector3(400, 0, 0);
        Assert.Equal(new Vector2(400, 0), needle.anchoredPosition);
        Assert.Equal(270f + 400 * 0.5f, needle.GetScreenRect().center.X, 3);

        // The other way round: −300 units are −150 px and 12 units lift the centre from 480 to 486
        // px.
        needle.anchoredPosition = new Vector2(-300, 12);
        Assert.Equal(new Vector3(-300, 12, 0), needle.transform.localPosition);
        Assert.Equal(new Vector2(270f - 150f, 486f), needle.GetScreenRect().center);

        // A stretched element moves by its local position too, whatever its pivot.
        var before = stretched!.GetScreenRect();
        stretched.transform.localPosition = new Vector3(50, 20, 0);
        var after = stretched.GetScreenRect();
        Assert.Equal(before.x + 25, after.x, 3);
        Assert.Equal(before.y + 10, after.y, 3);
        // The element filled its parent with zero offsets before, so the lower left offset is now
        // the move itself.
        Assert.Equal(new Vector2(50, 20), stretched.offsetMin);
    }

    [Fact]
    public void A_world_move_is_in_canvas_units_even_under_a_scaled_parent()
    {
        RectTransform? marker = null;
        Transform? panel = null;
        using var host = UiTestHost.Create(() =>
        {
            var canvas = UiTestHost.Canvas();
            panel = UiObjects.CreateRect("Panel", canvas.transform, new Vector2(800, 200)).transform;
            // Each unit inside the panel now covers two canvas units.
            panel.localScale = new Vector3(2, 2, 1);
            marker = UiObjects.CreateRect("Marker", panel, new Vector2(20, 20), new Vector2(-300, 0));
        });

        float x0 = marker!.GetCanvasRect().center.X;
        // The position is in canvas units, so the marker moves by 185 on the canvas, but its
        // anchored position changes by only 185 / 2 = 92.5, because it is measured inside the
        // doubled panel.
        marker.transform.position += new Vector3(185, 0, 0);
        Assert.Equal(x0 + 185f, marker.GetCanvasRect().center.X, 3);
        Assert.Equal(-300f + 92.5f, marker.anchoredPosition.X, 3);
    }

    [Fact]
    public void Local_scale_grows_the_rectangle_about_its_pivot_and_rotation_turns_it()
    {
        RectTransform? centred = null, cornered = null, arrow = null;
        using var host = UiTestHost.Create(() =>
        {
            var canvas = UiTestHost.Canvas();
            centred = UiObjects.CreateRect("Centred", canvas.transform, new Vector2(200, 100));
            cornered = UiObjects.CreateRect("Cornered", canvas.transform, new Vector2(200, 100));
            cornered.pivot = Vector2.Zero;
            arrow = UiObjects.CreateRect("Arrow", canvas.transform, new Vector2(200, 40), new Vector2(0, 400));
        });

        // The pivot is the middle, so 200 × 100 grows evenly to 400 × 200 units around (540, 960),
        // from 340 to 740 across.
        centred!.transform.localScale = new Vector3(2, 2, 1);
        // The pivot is the lower left corner, which stays at pixel (270, 480) while the width
        // doubles and the height halves.
        cornered!.transform.localScale = new Vector3(2, 0.5f, 1);
        arrow!.transform.localRotation = Rot.Euler(0, 0, 90);

        AssertRect(new Rect(170, 430, 200, 100), centred.GetScreenRect());
        AssertRect(new Rect(270, 480, 200, 25), cornered.GetScreenRect());
        // Turned a quarter: the box around it is 20 wide and 100 tall, still centred on its pivot.
        AssertRect(new Rect(260, 630, 20, 100), arrow.GetScreenRect());
        Span<Vector2> c = stackalloc Vector2[4];
        // Index 2 is the upper right corner before turning, (100, 20) from the pivot. A quarter
        // turn takes it to (−20, 100), which is canvas (520, 1460) and pixel (260, 730).
        arrow.GetScreenCorners(c);
        // The local +x end (right) now points up: counter-clockwise on the screen.
        Assert.Equal(730f, c[2].Y, 3);
        Assert.Equal(260f, c[2].X, 3);
    }
}
