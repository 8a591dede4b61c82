using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Scenes;
using Recess.Game.Startup;

namespace Recess.Game.Tests.Scenes;

/// <summary>
/// Every card of the doll game and of the race, shown alone, keeps each of its controls on screen: on the
/// game's views of the smallest, a wide and a landscape window, and on a phone twice as tall as wide,
/// where the doll's canvas scales by its width.
/// </summary>
public class CardsOnScreenTests
{
    private static readonly string[] DollCards = ["ObjectivePanel", "GameCanvas", "GameOverpanel", "WinPanel", "RateUsPanel"];
    private static readonly string[] RaceCards = ["StartPanel", "CompletePanel", "GameFailedPanel"];

    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        (int w, int h)[] sizes = [(394, 700), (563, 1000), (810, 1440), (1080, 2160)];
        foreach (int scene in new[] { GameScenes.DollGameScene, GameScenes.RaceScene })
        {
            foreach (var (w, h) in sizes) data.Add(scene, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_card_keeps_its_controls_inside_the_screen(int scene, int width, int height)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        h.Platform.ScreenWidth = width;
        h.Platform.ScreenHeight = height;
        h.Load(scene);
        h.Frame();

        var cards = (scene == GameScenes.DollGameScene ? DollCards : RaceCards).Select(name => h.Get(name)).ToArray();
        var controls = new List<(Selectable control, Rect screenRect)>();
        foreach (var card in cards)
        {
            foreach (var other in cards) other.SetActive(ReferenceEquals(other, card));
            h.Frame();
            h.Ui().CollectControls(controls);
            int own = 0;
            foreach (var (control, rect) in controls)
            {
                if (control.transform.IsChildOf(card.transform)) own++;
                Assert.True(rect.xMin >= -0.5f && rect.yMin >= -0.5f && rect.xMax <= width + 0.5f && rect.yMax <= height + 0.5f,
                    $"{card.name}: {control.name} lies at {rect} on a {width} × {height} screen");
            }
            Assert.True(own > 0, $"{card.name} showed no control");
        }
    }

    [Theory]
    [InlineData(1080, 2160, 0f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(563, 1000, 0.5f)]
    public void The_doll_canvas_matches_its_width_only_on_a_screen_twice_as_tall_as_wide(int width, int height, float match)
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Settings.SetInt(StoredKeys.Privacy, 1);
        h.Platform.ScreenWidth = width;
        h.Platform.ScreenHeight = height;
        h.Load(GameScenes.DollGameScene);
        h.Frame();
        var scaler = h.Get("DollCanvas").GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.matchWidthOrHeight);
        // Scaled by width on the tall phone, the canvas's reference width spans the screen exactly.
        if (match == 0f) Assert.Equal(width / scaler.referenceResolution.X, scaler.ComputeScaleFactor(width, height), 4);
    }
}
