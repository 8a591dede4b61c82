using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Tests.Automation;

/// <summary>
/// The no-overlap check on small screens built for it: what clashes is named, what is laid on a card,
/// held by a control or pushed behind a dim is not, and a clear blocker hides nothing.
/// </summary>
public class OverlapTests
{
    // A 1080 × 1920 canvas on the 540 × 960 screen: canvas units are two pixels each.
    private static string? Check(Action<Transform> build)
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(0, "ui", () => build(UiObjects.CreateCanvas("Canvas").transform)),
            install: rt => UiSystem.Install(rt));
        host.Load(0);
        host.Runtime.MakeCurrent();
        return UiOverlaps.Find(host.Runtime, host.Platform.ScreenWidth, host.Platform.ScreenHeight);
    }

    private static Text Label(Transform parent, string name, string text, Vector2 at)
    {
        var label = UiObjects.CreateLabel(name, parent, text, 60, Color.black);
        label.rectTransform.sizeDelta = new Vector2(900f, 100f);
        label.rectTransform.anchoredPosition = at;
        return label;
    }

    private static Image Card(Transform parent, string name, Vector2 size, Vector2 at) => UiObjects.CreateImage(name, parent, size, Color.white, anchoredPosition: at);

    [Fact]
    public void Two_buttons_on_one_another_are_named_with_the_shared_pixels()
    {
        var found = Check(c =>
        {
            UiObjects.CreateButton("Play", c, new Vector2(400f, 150f), "Play", Color.white, anchoredPosition: new Vector2(0f, 0f));
            UiObjects.CreateButton("Back", c, new Vector2(400f, 150f), "Back", Color.white, anchoredPosition: new Vector2(300f, 100f));
        });
        Assert.Equal("1 overlap(s) on the 540 × 960 screen: control 'Canvas/Play' and control 'Canvas/Back' share 50 × 25 px at x 320, y 493", found);
    }

    [Fact]
    public void Texts_clash_by_the_lines_they_draw_not_by_their_boxes()
    {
        // Both boxes are 900 wide and overlap; the short words in them stand apart.
        Assert.Null(Check(c =>
        {
            Label(c, "Left", "Hi", new Vector2(-200f, 0f));
            Label(c, "Right", "Yo", new Vector2(200f, 40f));
        }));
        var found = Check(c =>
        {
            Label(c, "Long", "A sentence long enough to run into the next one", new Vector2(0f, 0f));
            Label(c, "Next", "Next", new Vector2(0f, 40f));
        });
        Assert.StartsWith("1 overlap(s)", found);
        Assert.Contains("text 'Canvas/Long' and text 'Canvas/Next'", found);
    }

    [Fact]
    public void What_lies_wholly_on_an_earlier_card_or_inside_a_control_is_its_content()
    {
        Assert.Null(Check(c =>
        {
            Card(c, "Backing", new Vector2(800f, 400f), Vector2.Zero);
            Label(c, "Caption", "On the card", new Vector2(0f, 100f));
            UiObjects.CreateButton("Ok", c, new Vector2(300f, 120f), "Ok", Color.white, anchoredPosition: new Vector2(0f, -100f));
        }));
        // Half off the card, or a card drawn over the text: those clash.
        Assert.NotNull(Check(c =>
        {
            Card(c, "Backing", new Vector2(800f, 400f), Vector2.Zero);
            UiObjects.CreateButton("Ok", c, new Vector2(300f, 120f), "Ok", Color.white, anchoredPosition: new Vector2(0f, -200f));
        }));
        Assert.NotNull(Check(c =>
        {
            Label(c, "Caption", "Under the card", new Vector2(0f, 100f));
            Card(c, "Backing", new Vector2(800f, 400f), Vector2.Zero);
        }));
    }

    [Fact]
    public void A_dim_puts_what_it_covers_out_of_play_but_a_clear_blocker_hides_nothing()
    {
        void Clashing(Transform c)
        {
            UiObjects.CreateButton("Pause", c, new Vector2(400f, 150f), "Pause", Color.white, anchoredPosition: new Vector2(0f, 0f));
            UiObjects.CreateButton("Timer", c, new Vector2(400f, 150f), "Timer", Color.white, anchoredPosition: new Vector2(200f, 0f));
        }
        Assert.Null(Check(c =>
        {
            Clashing(c);
            UiObjects.CreateStretched("Dim", c).gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
            UiObjects.CreateButton("Resume", c, new Vector2(400f, 150f), "Resume", Color.white, anchoredPosition: new Vector2(0f, 0f));
        }));
        var found = Check(c =>
        {
            Clashing(c);
            UiObjects.CreateStretched("Blocker", c).gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        });
        Assert.Contains("control 'Canvas/Pause' and control 'Canvas/Timer'", found);
    }

    [Theory]
    // Boxes sharing a corner, shapes apart: the round stick's box corner is empty.
    [InlineData(0f, false)]
    // Nearer: the pill's round end lies on the stick.
    [InlineData(40f, true)]
    public void Round_shapes_clash_only_where_they_meet(float nearer, bool clash)
    {
        var found = Check(c =>
        {
            var stick = Card(c, "Stick", new Vector2(360f, 360f), new Vector2(-300f, 0f));
            stick.CornerRadius = 180f;
            // The pill's round left end (radius 65) is centred 205 right of and 140 below the stick's
            // centre: 248 apart, three more than the two radii. 40 higher it is 228 apart.
            var pill = Card(c, "Pill", new Vector2(300f, 130f), new Vector2(-300f + 205f + 85f, -140f + nearer));
            pill.CornerRadius = 65f;
        });
        Assert.Equal(clash, found is not null);
    }
}
