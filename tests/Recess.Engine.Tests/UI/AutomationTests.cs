/*
 * Drives the UI the way a scripted player would: clicking a button by its text, asking whether the
 * pointer is over the UI and whether a text is shown. Create runs a callback that builds the
 * canvas, so locals filled there can be read once it has returned. Positions are canvas units from
 * the centre, and Screen turns them into the pointer's window position. Click counters then tell
 * which button took a press.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;
using static Recess.Engine.Tests.UI.UiTestHost;

namespace Recess.Engine.Tests.UI;

public class AutomationTests
{
    /// <summary>
    /// The first two clicks both reach PlayButton, once by label and once by object name, hence 2.
    /// The line break inside the other label matches a plain space.
    /// </summary>
    [Fact]
    public void Click_finds_a_button_by_its_label_or_its_name_ignoring_case()
    {
        ClickCounter? play = null, retry = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            (_, play) = CountingButton(canvas.transform, "PlayButton", "Play", new Vector2(0, 0));
            (_, retry) = CountingButton(canvas.transform, "retryButton", "Try\nagain", new Vector2(0, 300));
        });

        host.Click("play");
        host.Click("PLAYBUTTON");
        host.Click("try again");
        Assert.Equal((2, 1), (play!.Clicks, retry!.Clicks));
    }

    [Fact]
    public void Click_prefers_the_visible_reachable_button_and_explains_when_there_is_none()
    {
        ClickCounter? menuPlay = null, panelPlay = null;
        GameObject? panel = null;
        Image? blocker = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            (_, menuPlay) = CountingButton(canvas.transform, "MenuPlay", "Play", new Vector2(0, -400));
            // The panel spans y 200 to 600, clear of the blocker, which spans -550 to -250.
            panel = UiObjects.CreateRect("ObjectivePanel", canvas.transform, new Vector2(800, 400), new Vector2(0, 400)).gameObject;
            (_, panelPlay) = CountingButton(panel.transform, "ObjectivePlay", "Play", Vector2.Zero);
            // Created after MenuPlay at the same place, so it lies on top and takes the pointer
            // instead.
            blocker = UiObjects.CreateImage("Blocker", canvas.transform, new Vector2(600, 300), Color.black, null, new Vector2(0, -400));
        });

        // The panel's Play is reachable; the menu's lies under the blocker.
        host.Click("Play");
        Assert.Equal((0, 1), (menuPlay!.Clicks, panelPlay!.Clicks));

        // With the panel gone the one Play left is covered, so Click throws instead of pressing
        // through, and names what is in the way.
        panel!.SetActive(false);
        var covered = Assert.Throws<InvalidOperationException>(() => host.Click("Play"));
        Assert.Contains("Canvas/Blocker", covered.Message);

        var missing = Assert.Throws<InvalidOperationException>(() => host.Click("Time's up!"));
        Assert.Contains("'Time's up!'", missing.Message);
        // A failed search also reports a button that does exist, by name and label.
        Assert.Contains("'MenuPlay' \"Play\"", missing.Message);

        blocker!.gameObject.SetActive(false);
        host.Click("Play");
        Assert.Equal((1, 1), (menuPlay.Clicks, panelPlay.Clicks));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_graphic_that_takes_it()
    {
        Image? banner = null;
        using var host = Create(() =>
        {
            var canvas = Canvas();
            banner = UiObjects.CreateImage("Banner", canvas.transform, new Vector2(1080, 200), Color.white, null, new Vector2(0, 860));
            UiObjects.CreateLabel("Timer", canvas.transform, "00 : 30", 60, Color.white);
        });

        // The banner is 200 high around y 860, so it fills 760 to 960, the top edge of the 1920
        // high canvas.
        host.Move(Screen(0, 860));
        host.Frame();
        Assert.True(host.Ui().IsPointerOverUi());
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        // The full-screen label lets the pointer through: the 3D view below gets it.
        host.Move(Screen(0, 0));
        host.Frame();
        Assert.False(EventSystem.IsPointerOverGameObject());

        host.Move(Screen(0, 860));
        banner!.raycastTarget = false;
        Assert.False(host.Ui().IsPointerOverUi());
        var hits = new List<RaycastResult>();
        banner.raycastTarget = true;
        // RaycastAll is given its own point. The label covers that point too but adds no hit, so
        // the banner stands alone in the list.
        host.Ui().RaycastAll(Screen(0, 860), hits);
        Assert.Single(hits);
        Assert.Same(banner.gameObject, hits[0].gameObject);
    }

    [Fact]
    public void A_text_set_by_game_code_shows_as_given()
    {
        Text? timer = null;
        using var host = Create(() => timer = UiObjects.CreateLabel("Timer", Canvas().transform, "00 : 00", 60, Color.white));

        Assert.True(host.IsTextShown("00 : 00"));
        timer!.text = "Time's up!";
        timer.color = new Color(1, 0, 0, 1);
        host.Frame();

        Assert.True(host.IsTextShown("time's UP!"));
        Assert.False(host.IsTextShown("00 : 00"));
        var items = new List<UiDrawItem>();
        host.Ui().CollectDrawList(items);
        var item = Assert.Single(items);
        Assert.Equal("Time's up!", item.Text);
        Assert.Equal(new Color(1, 0, 0, 1), item.Color);
        Assert.Equal("Time's up!", Assert.Single(item.Lines!).Text);

        // No frame runs before the next check: hiding the object counts as soon as IsTextShown is
        // asked.
        timer.gameObject.SetActive(false);
        Assert.False(host.IsTextShown("Time's up!"));
    }
}
