/*
 * Pins down what CollectDrawList hands to a renderer: which graphics appear, in what order, and
 * with which pixel rectangle, colour, effect and text lines. The tests build a scene in Create's
 * callback, change it or press on it, then collect into a list and compare. The default window is
 * half the reference size, so canvas lengths halve on screen, and y grows upwards from the bottom.
 * EvenMeasurer replaces the text measurer where line breaks matter, so that widths can be worked
 * out by hand. The last test repeats input, animation and collecting to count allocations.
 */
using System.Numerics;
using Recess.Engine.Mathematics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Tests.Shared;
using static Recess.Engine.Tests.UI.CanvasScalerTests;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>Half an em per character and lines one em apart, so layouts are easy to work out.</summary>
    private sealed class EvenMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Nine characters at size 44 are 9 * 0.5 * 44 = 198 wide. Bold makes no difference.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 0.5f * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Needs a graphic on each item, since the name is read from it; the list order is kept.
    /// </summary>
    private static List<string> Names(List<UiDrawItem> items) => items.ConvertAll(i => i.Graphic!.name);

    [Fact]
    public void Items_come_by_canvas_order_then_parents_before_children_and_hidden_ones_are_left_out()
    {
        Image? hiddenByGroup = null, disabled = null;
        Text? label = null;
        using var host = Create(() =>
        {
            // Built first but with the higher order, so its panel must still come last.
            var top = Canvas("Top", 3);
            UiObjects.CreateImage("TopPanel", top.transform, new Vector2(100, 100), Color.white);
            var game = Canvas("Game", 1);
            var panel = UiObjects.CreateImage("Panel", game.transform, new Vector2(600, 600), Color.white);
            UiObjects.CreateImage("First", panel.transform, new Vector2(100, 100), Color.white);
            label = UiObjects.CreateLabel("Label", panel.transform, "Hi", 40, Color.black);
            UiObjects.CreateImage("Child", label.transform, new Vector2(50, 50), Color.white);
            // This group has alpha 0 and no graphic of its own: it is there to hide the image
            // below it.
            var faded = UiObjects.CreateRect("Faded", game.transform, new Vector2(10, 10));
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
            hiddenByGroup = UiObjects.CreateImage("UnderFaded", faded.transform, new Vector2(10, 10), Color.white);
            disabled = UiObjects.CreateImage("Disabled", game.transform, new Vector2(10, 10), Color.white);
            disabled.enabled = false;
            UiObjects.CreateImage("Inactive", game.transform, new Vector2(10, 10), Color.white).gameObject.SetActive(false);
            // Active and enabled, but its colour has alpha 0, which is enough to leave it out.
            UiObjects.CreateImage("Invisible", game.transform, new Vector2(10, 10), Color.clear);
        });
        var items = new List<UiDrawItem>();
        host.Ui().CollectDrawList(items);

        Assert.Equal(["Panel", "First", "Label", "Child", "TopPanel"], Names(items));
        // Order runs on across canvases: TopPanel gets 4 and does not start again at 0.
        Assert.Equal([0, 1, 2, 3, 4], items.ConvertAll(i => i.Order));
        Assert.Equal(UiDrawKind.Text, items[2].Kind);
        Assert.Equal(2, label!.depth);

        // Child hangs under the label and must vanish with it, while Disabled moves into the list.
        label.gameObject.SetActive(false);
        disabled!.enabled = true;
        // The same list is passed again; the exact names below hold only because collecting
        // replaces the old items.
        host.Ui().CollectDrawList(items);
        Assert.Equal(["Panel", "First", "Disabled", "TopPanel"], Names(items));
        // A graphic that is not drawn has depth -1, whether its object is inactive or a faded
        // group hides it.
        Assert.Equal(-1, label.depth);
        Assert.Equal(-1, hiddenByGroup!.depth);
    }

    [Fact]
    public void An_item_carries_its_screen_rectangle_turn_style_and_tinted_colour()
    {
        Image? arrow = null, panel = null, picture = null;
        Button? button = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            var fade = UiObjects.CreateRect("Fade", canvas.transform, Vector2.Zero);
            fade.Stretch();
            // The group halves the alpha of what lies under it, here the panel and its outline.
            fade.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            panel = UiObjects.CreateImage("Panel", fade.transform, new Vector2(400, 200), new Color(0.2f, 0.4f, 0.6f, 1f), null, new Vector2(0, -600));
            panel.CornerRadius = 24;
            var outline = panel.gameObject.AddComponent<Outline>();
            outline.effectColor = Color.black;
            outline.effectDistance = new Vector2(4, -4);
            arrow = UiObjects.CreateImage("Arrow", canvas.transform, new Vector2(200, 40), Color.white, null, new Vector2(0, 400));
            // A quarter turn, to show that the item keeps the unturned rectangle and reports the
            // angle apart from it.
            arrow.transform.localRotation = Rot.Euler(0, 0, 90);
            // The pixel array must match the sprite's size: 100 * 50 = 5000.
            var sprite = new Sprite("ring", 100, 50, new Color32[5000]);
            picture = UiObjects.CreateImage("Picture", canvas.transform, new Vector2(200, 200), Color.white, sprite, new Vector2(300, 0));
            picture.preserveAspect = true;
            picture.type = Image.Type.Sliced;
            picture.Border = new Vector4(10, 10, 10, 10);
            button = UiObjects.CreateButton("Button", canvas.transform, new Vector2(300, 120), "Go", new Color(1f, 1f, 0f, 1f));
            // Without a fade the pressed tint is complete after the single frame below.
            button.colors = button.colors with { fadeDuration = 0f, pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f) };
        });
        // The press is not released, so the button is still held when the items are collected.
        host.Press(Screen(0, 0));
        host.Frame();
        var items = new List<UiDrawItem>();
        host.Ui().CollectDrawList(items);
        UiDrawItem Item(Graphic g) => items.Find(i => i.Graphic == g);

        var p = Item(panel!);
        // The centre (0, -600) lands at (270, 480 - 300) = (270, 180); half of 200 x 100 off that
        // gives (170, 130).
        AssertRect(new Rect(170, 130, 200, 100), p.ScreenRect);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), p.Color);
        // Lengths of the style scale like the rectangle: radius 24 becomes 12 and the distance (4,
        // -4) becomes (2, -2).
        Assert.Equal(12f, p.CornerRadius, 3);
        Assert.Equal(UiEffect.Outline, p.Effect);
        Assert.Equal(new Vector2(2, -2), p.EffectDistance);
        Assert.Equal(0.5f, p.EffectColor.a, 3);
        // The panel has no control on it, so there is no selection state to report.
        Assert.Equal(SelectionState.None, p.State);

        var a = Item(arrow!);
        Assert.Equal(90f, a.Rotation, 3);
        Assert.Equal(new Vector2(270, 680), a.Pivot);
        // Still 100 wide and 20 high around the pivot (270, 680): a renderer has to apply Rotation
        // itself.
        AssertRect(new Rect(220, 670, 100, 20), a.ScreenRect);
        Assert.False(a.FlipY);

        // A 2:1 sprite in a square keeps its shape: 100 × 50 pixels, centred.
        var pic = Item(picture!);
        AssertRect(new Rect(370, 455, 100, 50), pic.ScreenRect);
        // The border is given in pixels as well, 10 * 0.5 = 5 on each side.
        Assert.Equal(new Vector4(5, 5, 5, 5), pic.ScreenBorder);
        Assert.Equal(Image.Type.Sliced, pic.ImageType);

        var b = Item(button!.targetGraphic!);
        Assert.True(b.Pressed);
        Assert.Equal(SelectionState.Pressed, b.State);
        // The graphic's colour times the pressed tint, channel by channel: (1, 1, 0) * 0.5 = (0.5,
        // 0.5, 0).
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 1f), b.Color);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_lines_wrap_between_words()
    {
        Text? text = null;
        using var host = Create(() =>
        {
            text = UiObjects.CreateRect("Objective", Canvas().transform, new Vector2(200, 100)).gameObject.AddComponent<Text>();
            text.text = "aaaa bbbb cccc";
            text.alignment = TextAnchor.MiddleCenter;
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 10;
            text.resizeTextMaxSize = 60;
        });
        var ui = host.Ui();
        // Has to be in place before collecting, because the fitted size and the line breaks come
        // from its widths.
        ui.TextMeasurer = new EvenMeasurer();
        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        var item = Assert.Single(items);

        // At 44 "aaaa bbbb" is 198 of 200 wide and two lines are 88 of 100 tall; at 45 it needs three lines.
        Assert.Equal(44, text!.FittedFontSize);
        Assert.Equal(["aaaa bbbb", "cccc"], item.Lines!.Select(l => l.Text));
        // FittedFontSize is in canvas units, while the item carries pixels: 44 * 0.5 = 22.
        Assert.Equal(22f, item.FontSize, 3);
        Assert.Equal(22f, item.LineHeight, 3);
        // The first line is 9 * 0.5 * 22 = 99 wide, so it starts at 270 - 49.5 = 220.5. Two lines
        // of 22 centred on 480 have their top at 502.
        Assert.Equal(new Vector2(220.5f, 502f), item.GetLineTopLeft(0));
        // Centred by its own width: 4 * 0.5 * 22 = 44 gives 270 - 22 = 248, one line height lower.
        Assert.Equal(new Vector2(248f, 480f), item.GetLineTopLeft(1));

        // At 28 the whole text is 196 wide: one line.
        text.resizeTextMaxSize = 28;
        ui.CollectDrawList(items);
        Assert.Equal(28, text.FittedFontSize);
        Assert.Equal(["aaaa bbbb cccc"], items[0].Lines!.Select(l => l.Text));
    }

    /// <summary>
    /// At size 40 two lines take 80 of the 100 units, and a third would need 120. Truncate
    /// therefore stops at 2, while Overflow keeps all 5.
    /// </summary>
    [Theory]
    [InlineData(VerticalWrapMode.Truncate, 2)]
    [InlineData(VerticalWrapMode.Overflow, 5)]
    public void Lines_below_the_rectangle_are_left_out_when_truncating(VerticalWrapMode mode, int lines)
    {
        Text? text = null;
        using var host = Create(() =>
        {
            text = UiObjects.CreateRect("List", Canvas().transform, new Vector2(400, 100)).gameObject.AddComponent<Text>();
            text.text = "one\ntwo\r\nthree\nfour\nfive";
            text.fontSize = 40;
            text.verticalOverflow = mode;
        });
        host.Ui().TextMeasurer = new EvenMeasurer();
        var items = new List<UiDrawItem>();
        host.Ui().CollectDrawList(items);

        Assert.Equal(lines, items[0].Lines!.Count);
        // The text has \r\n after this word; it counts as one break and leaves no \r in the line.
        Assert.Equal("two", items[0].Lines![1].Text);
    }

    [Fact]
    public void Input_looks_and_the_draw_list_allocate_nothing_once_warmed_up()
    {
        Text? timer = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            for (int i = 0; i < 6; i++) CountingButton(canvas.transform, "Button" + i, "Label " + i, new Vector2(0, -600 + i * 200));
            timer = UiObjects.CreateLabel("Timer", canvas.transform, "00 : 30", 60, Color.white);
            timer.gameObject.AddComponent<Shadow>();
            var slider = UiObjects.CreateImage("Slider", canvas.transform, new Vector2(800, 60), Color.gray, null, new Vector2(0, 800)).gameObject.AddComponent<Slider>();
            // A bare rectangle without a graphic, so the fill adds no item to the count below.
            slider.fillRect = UiObjects.CreateStretched("Fill", slider.transform);
        });
        var ui = host.Ui();
        var items = new List<UiDrawItem>();
        // Both strings exist beforehand, so changing the text in the loop allocates nothing on the
        // test's side.
        string[] times = ["00 : 30", "00 : 29"];
        // The pointer stays down and is dragged sideways, so the loop measures input with a press
        // in progress.
        host.Press(Screen(0, -600));
        host.Frame();
        host.Move(Screen(300, -600));
        host.Frame();
        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                timer!.text = times[i % 2];
                ui.ProcessInput();
                ui.Animate(1f / 60f, 1f / 60f);
                ui.CollectDrawList(items);
                ui.IsPointerOverUi();
            }
        }));
        // Six buttons give a background and a label each, 12 in all; the timer and the slider's
        // image make 14. The shadow travels on the timer's item.
        Assert.Equal(14, items.Count);
    }
}
