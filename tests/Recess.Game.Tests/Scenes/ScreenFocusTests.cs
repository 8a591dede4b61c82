using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Tests.Scenes;

/// <summary>
/// Every screen as the keys and a pad see it: the controls the focus goes through, in reading order,
/// and the badges that show their keys, which lie clear of every other label, picture and badge.
/// </summary>
public class ScreenFocusTests
{
    public static TheoryData<string, string[]> Orders() => new()
    {
        { "consent", ["OnClickPrivacy", "OnClickTermsAndServices", "OnClickContinue"] },
        {
            "menu",
            ["playMode_HoneyComb", "playMode_TugOfWar", "playMode_Marble", "playMode_Glass", "playMode_GreenLight", "playMode_NewGreenLight",
                "sfx_Button", "bgMusic_Button", "vibration_Button", "RateUsPanel", "exitButton", "ControlsButton"]
        },
        { "exit card", ["exitConfirm", "exitStay"] },
        {
            "controls card",
            ["ControlsPrevious", "ControlsNext", "KeyCell0", "PadCell0", "KeyCell1", "PadCell1", "KeyCell2", "PadCell2", "KeyCell3", "PadCell3",
                "KeyCell4", "PadCell4", "KeyCell5", "PadCell5", "KeyCell6", "PadCell6", "KeyCell7", "PadCell7", "ControlsReset", "ControlsDone"]
        },
        { "tin choice", ["backButton", "tinStar", "tinCircle", "tinTriangle", "tinUmbrella"] },
        { "objective", ["backButton", "play_Button"] },
        { "honeycomb play", ["pauseGame_Button"] },
        { "tug of war play", ["pauseGame_Button", "tugOfWarButton"] },
        { "marbles play", ["pauseGame_Button"] },
        { "glass play", ["pauseGame_Button", "goLeftButton", "goRightButton"] },
        { "pause", ["Resume", "retryButton", "mainMenu_Button"] },
        { "game over", ["retryButton", "mainMenu_Button"] },
        { "level clear", ["mainMenu_Button"] },
        { "doll objective", ["Play", "SoundImage", "MusicImage", "Vibration", "MainMenu"] },
        { "doll play", ["pauseGame_Button", "Jump"] },
        { "doll game over", ["Retry", "MainMenu", "RateUs"] },
        { "doll win", ["NextLevel", "MainMenu", "RateUs"] },
        { "race start", ["Play", "mainMenu_Button"] },
        { "race play", ["pauseGame_Button"] },
        { "race caught", ["Retry", "mainMenu_Button"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_focus_goes_through_the_shown_controls_in_reading_order(string screen, string[] order)
    {
        using var game = ScreenTour.Open(screen);
        Assert.Equal(order, ScreenTour.FocusOrder(game.Host));
    }

    public static TheoryData<string, bool, int, int> Badges()
    {
        var data = new TheoryData<string, bool, int, int>();
        foreach (var screen in ScreenTour.Screens)
        {
            foreach (bool pad in new[] { false, true })
            {
                data.Add(screen, pad, 540, 960);
                data.Add(screen, pad, 1280, 800);
            }
        }
        return data;
    }

    /// <summary>
    /// A badge (or the press key's glyph on the focus ring) may sit on its own control and on the cards
    /// under it, never on a label's letters, on another picture or on another badge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Badges))]
    public void No_key_badge_lies_over_a_label_a_picture_or_another_badge(string screen, bool pad, int width, int height)
    {
        using var game = ScreenTour.Open(screen, width, height);
        var h = game.Host;
        // The last device decides what the badges show: a key, or a pad button pressed where it does nothing.
        if (pad) h.PadButton(GamepadButton.RightStickPress);
        else h.Key(KeyCode.F12);
        var items = new List<UiDrawItem>();
        h.Ui().CollectDrawList(items);
        var problems = new List<string>();
        for (int i = 0; i < items.Count; i++)
        {
            var g = items[i];
            if (g.Kind != UiDrawKind.Glyph || Covered(items, i)) continue;
            var owner = g.GlyphOwner;
            // What was drawn before the card the badge sits on is under that card, out of sight.
            int from = Ground(items, i, owner);
            for (int j = from; j < items.Count; j++)
            {
                if (j == i) continue;
                var other = items[j];
                if (Overlaps(g.ScreenRect, other, owner)) problems.Add($"the \"{g.Text}\" badge of {owner?.name ?? "?"} lies over {Describe(other)}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    /// <summary>The draw position of the nearest opaque picture under the badge that holds it whole (its card), or 0.</summary>
    private static int Ground(List<UiDrawItem> items, int glyph, Selectable? owner)
    {
        var r = items[glyph].ScreenRect;
        for (int k = glyph - 1; k >= 0; k--)
        {
            var o = items[k];
            if (o.Kind != UiDrawKind.Image || o.Color.a < 0.9f || !Contains(o.ScreenRect, r)) continue;
            if (owner is not null && ReferenceEquals(o.Graphic, owner.targetGraphic)) continue;
            return k;
        }
        return 0;
    }

    // Under a card (or a dim) drawn after it and holding it whole, a badge is out of sight.
    private static bool Covered(List<UiDrawItem> items, int glyph)
    {
        var r = items[glyph].ScreenRect;
        for (int j = glyph + 1; j < items.Count; j++)
        {
            var o = items[j];
            if (o.Kind == UiDrawKind.Image && o.Color.a >= 0.5f && Contains(o.ScreenRect, r)) return true;
        }
        return false;
    }

    private static bool Overlaps(Rect badge, UiDrawItem other, Selectable? owner)
    {
        switch (other.Kind)
        {
            case UiDrawKind.Glyph:
                return Intersect(badge, other.ScreenRect);
            case UiDrawKind.Text:
                if (other.Lines is null) return false;
                for (int l = 0; l < other.Lines.Count; l++)
                {
                    if (other.Lines[l].Text.Trim().Length == 0) continue;
                    var tl = other.GetLineTopLeft(l);
                    var line = new Rect(tl.X, tl.Y - other.LineHeight, other.Lines[l].WidthEm * other.FontSize, other.LineHeight);
                    if (Intersect(badge, line)) return true;
                }
                return false;
            case UiDrawKind.Image:
                var graphic = other.Graphic!;
                // The control itself and the panels and cards it lies on are its ground.
                if (owner is not null && (ReferenceEquals(graphic, owner.targetGraphic) || owner.transform.IsChildOf(graphic.transform))) return false;
                if (Contains(other.ScreenRect, badge)) return false;
                return Intersect(badge, other.ScreenRect);
            default:
                return false;
        }
    }

    private static bool Intersect(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    private static string Describe(UiDrawItem item) => item.Kind switch
    {
        UiDrawKind.Text => $"the text \"{item.Text}\"",
        UiDrawKind.Glyph => $"the \"{item.Text}\" badge",
        _ => $"the picture {item.Graphic?.transform.GetPath()}",
    };
}
