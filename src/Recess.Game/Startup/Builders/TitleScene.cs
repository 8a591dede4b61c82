using System.Numerics;
using Recess.Engine.Core;
using Recess.Game.Audio;
using Recess.Game.Content;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;

namespace Recess.Game.Startup.Builders;

/// <summary>Scene 0, the one the program opens: a short title card over the playground that leads on by itself.</summary>
internal static class TitleScene
{
    public const string Name = "Title";

    public static void Build()
    {
        // The hub's sounds, music, sprites and candies are made on worker threads during the waits of
        // the start-up scenes, so the frame that builds the hub does only scene work.
        ContentPreparation.Start(HoneycombScenery.PrepareCandies);
        WorldKit.SunnySky();
        WorldKit.Sun();
        Playground.Build("Playground", null);
        Playground.MenuCamera(null);

        var canvas = UiKit.Canvas("TitleCanvas");
        var t = canvas.transform;
        var title = UiKit.Title("GameTitle", t, "RECESS", 200, UiPalette.Sun, new Vector2(1000f, 260f), new Vector2(0f, 480f));
        var tagline = UiKit.Tagline("Tagline", t, "Six playground games", new Vector2(0f, 300f), UiPalette.Coral);
        tagline.transform.localScale = System.Numerics.Vector3.Zero;

        // The title scene's loader only leads on to the splash scene; the automatic path is the loading scene's.
        var loader = new GameObject("SceneManagement").AddComponent<SceneManagement>();
        loader.SceneIndex = SceneManagement.SplashSceneIndex;

        var card = canvas.gameObject.AddComponent<TitleCard>();
        card.Title = title.rectTransform;
        card.Tagline = tagline;
        card.Bell = SoundKit.Effect(canvas.gameObject, SoundEffect.SchoolBell);
    }
}
