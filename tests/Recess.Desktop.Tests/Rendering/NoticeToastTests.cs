using System.Numerics;
using Recess.Desktop.Rendering;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>Where a link notice goes and how it breaks into lines, with 10 px to a character.</summary>
public class NoticeToastTests
{
    private static float Width(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Opening the page in your browser...", 400f, new[] { "Opening the page in your browser..." })]
    [InlineData("Opening the page in your browser...", 200f, new[] { "Opening the page in", "your browser..." })]
    // The address goes onto lines of its own, broken after its separators.
    [InlineData("No browser could open the page. Its address: https://recess.example/?page_id=1101&from=menu&list=all", 240f,
        new[] { "No browser could open", "the page. Its address:", "https://recess.example/?", "page_id=1101&from=menu&", "list=all" })]
    // A word with no separator is cut where the line ends.
    [InlineData("abcdefghijklmnopqrstuvwxyz", 100f, new[] { "abcdefghij", "klmnopqrst", "uvwxyz" })]
    public void A_notice_breaks_into_lines_that_fit_at_spaces_and_after_an_address_s_separators(string text, float maxWidth, string[] expected)
    {
        var lines = new List<string>();
        NoticeToast.Wrap(text, maxWidth, Width, lines);
        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(Width(l) <= maxWidth, l));
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
    }

    [Fact]
    public void Over_a_card_s_buttons_the_notice_moves_to_where_no_control_is_and_stays_low_when_it_can()
    {
        const float height = 960f, x = 70f, w = 400f, h = 90f;
        // Nothing shown: four fifths down the view.
        Assert.Equal(height * 0.8f - h / 2, NoticeToast.Place([], height, x, w, h, 6f), 1f);

        // An end card's three buttons stacked over the lower half (Continue, Rate Us, Exit).
        List<Rect> card = [new(60f, 560f, 420f, 110f), new(60f, 690f, 420f, 110f), new(60f, 820f, 420f, 110f)];
        float y = NoticeToast.Place(card, height, x, w, h, 6f);
        Assert.All(card, r => Assert.True(y + h <= r.yMin || y >= r.yMax, $"the notice at {y} covers the button at {r.yMin}..{r.yMax}"));
        // The free band nearest to where it would have gone: just above the top button.
        Assert.InRange(y, 560f - 6f - h - 2f, 560f - 6f - h);

        // A control off to the side of the notice does not push it.
        Assert.Equal(height * 0.8f - h / 2, NoticeToast.Place([new(0f, 700f, 60f, 60f)], height, x, w, h, 6f), 1f);
    }

    [Fact]
    public void With_controls_everywhere_the_notice_covers_as_little_of_them_as_it_can()
    {
        const float height = 500f, h = 60f;
        // Buttons from top to bottom with one narrow gap: the notice sits over the gap, covering least.
        List<Rect> rows = [new(0f, 0f, 500f, 200f), new(0f, 230f, 500f, 270f)];
        float y = NoticeToast.Place(rows, height, 50f, 400f, h, 0f);
        Assert.InRange(y, 170f, 200f);
    }

    [Fact]
    public void Over_a_real_screen_the_notice_keeps_clear_of_its_buttons()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(0, "card", () =>
        {
            var canvas = UiObjects.CreateCanvas("Canvas");
            // Three buttons down the lower half, where the notice would go.
            foreach (var (name, y) in new[] { ("Continue", -150f), ("Rate Us", -400f), ("Exit", -650f) })
                UiObjects.CreateButton(name, canvas.transform, new Vector2(700f, 200f), name, Color.white, anchoredPosition: new Vector2(0f, y));
        }), install: rt => UiSystem.Install(rt));
        host.Load(0);
        host.Frame();
        float width = host.Platform.ScreenWidth, height = host.Platform.ScreenHeight, w = width * 0.8f, h = height * 0.08f;

        float top = new NoticeToast().Top(host.Ui(), height, (width - w) / 2, w, h, 4f);
        Assert.NotEqual(height * 0.8f - h / 2, top, 1f);
        foreach (var name in new[] { "Continue", "Rate Us", "Exit" })
        {
            // The press point counts y up from the bottom, as the engine's screen does.
            float centre = height - host.ClickPoint(name).Y;
            Assert.False(centre >= top && centre <= top + h, $"the notice at {top:0}..{top + h:0} lies over {name} at {centre:0}");
        }
    }
}
