using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;
using Recess.Game.Startup;

namespace Recess.Game.Scenes;

/// <summary>
/// A stand-in for a mode that has a scene of its own (the doll game, the music-stop race) until that
/// scene is built: the playground, the mode's name and a way back to the hub.
/// </summary>
internal static class PlaceholderScene
{
    public static SceneBuilder For(string title, Sprite icon, Color color) => context =>
    {
        _ = context;
        WorldKit.SunnySky();
        WorldKit.Sun();
        Playground.Build("Playground", null);
        Playground.MenuCamera(null);
        new GameObject("Presets").AddComponent<Presets>();
        var exit = new GameObject("ReturnToHub").AddComponent<ReturnToHub>();

        var canvas = UiKit.Canvas("PlaceholderCanvas");
        var card = UiKit.Card("Card", canvas.transform, new Vector2(900f, 900f), new Vector2(0f, -80f), UiPalette.Card);
        var c = card.transform;
        UiKit.Shape("IconDisc", c, new Vector2(280f, 280f), new Vector2(0f, 250f), color, 140f);
        UiKit.Picture("Icon", c, icon, new Vector2(200f, 200f), new Vector2(0f, 250f));
        UiKit.Label("Heading", c, title, 78, UiPalette.Ink, new Vector2(840f, 140f), new Vector2(0f, 30f), bold: true);
        UiKit.Label("Caption", c, "This playground is still being set up. Come back soon!", 46, UiPalette.SoftInk,
            new Vector2(760f, 150f), new Vector2(0f, -110f));
        UiKit.Button("mainMenu", c, "Main Menu", new Vector2(600f, 160f), new Vector2(0f, -300f), UiPalette.Sky, null, 60).On(exit.mainMenu);
    };
}
