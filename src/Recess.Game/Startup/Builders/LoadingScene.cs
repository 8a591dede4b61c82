/*
 * Builds the loading scene's objects and wires them together, leaving the choice of what to show
 * to SceneManagement.Start. That method reads the stored consent through Presets: if it was given,
 * the bar is shown and the paced load of the hub begins; if not, the consent panel opens and the
 * bar is hidden. Start finds Presets and TOS through their static instances, so both must exist,
 * and the loader's and panel's references must be set, before it runs.
 */
using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Widgets;
using Recess.Game.Audio;
using Recess.Game.Content;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Scenes;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;

namespace Recess.Game.Startup.Builders;

/// <summary>
/// Scene 1, the loading scene: the consent panel on the first launch, the loading bar on later ones,
/// the paced load of the hub, the stored-preferences accessor and the ad objects.
/// </summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>Seconds of the pause before the app-open ad is offered.</summary>
    public const float LoadingDelay = 2f;

    /// <summary>
    /// Shown in a body label of fixed size, 780 by 330 at font size 44, so a longer text needs the
    /// card's layout checked.
    /// </summary>
    public const string ConsentText =
        "Welcome to Recess! Before you play, please read how we look after your data in our Privacy Policy, "
        + "and the rules of the game in our Terms of Service. Tap Continue to accept them.";

    /// <summary>
    /// Builds in dependency order: the bar and the panel come before the loader and the TOS
    /// component that are given references to them.
    /// </summary>
    public static void Build()
    {
        // The hub's sounds, music, sprites and candies are made on worker threads during the waits of
        // the start-up scenes, so the frame that builds the hub does only scene work.
        ContentPreparation.Start(HoneycombScenery.PrepareCandies);
        WorldKit.SunnySky();
        WorldKit.Sun();
        Playground.Build("Playground", null);
        Playground.MenuCamera(null);

        // SceneManagement.Start reads the consent value from this accessor. The second component
        // keeps the object through scene loads, so Presets.Instance still points to a living
        // object in the hub.
        var presets = new GameObject("Presets");
        presets.AddComponent<Presets>();
        presets.AddComponent<DontDestroyThisObject>();

        // The result isn't needed here: the loading routine looks up the app-open ad through its
        // own static instance and skips the offer when there is none.
        _ = AdObjects.Build();

        var canvas = UiKit.Canvas("LoadingCanvas");
        var t = canvas.transform;
        UiKit.Title("GameTitle", t, "RECESS", 170, UiPalette.Sun, new Vector2(1000f, 230f), new Vector2(0f, 700f));

        var slider = BuildLoadingBar(t);
        // The click source sits on the canvas object, not in the panel, so it stays active while
        // the panel is hidden.
        var click = SoundKit.Effect(canvas.gameObject, SoundEffect.Click);
        var panel = BuildConsentPanel(t, click, out var tos);

        var loaderGo = new GameObject("SceneManagement");
        var loader = loaderGo.AddComponent<SceneManagement>();
        // This index does two jobs: it names the scene to load, and it switches on the automatic
        // path, since SceneManagement.Start returns at once for any other index.
        loader.SceneIndex = SceneManagement.HubSceneIndex;
        loader.loading_slider = slider;
        // LoadingBar reads this delay as well. With 2 s here, the 3 s after the ad offer and its
        // own 0.5 s, it expects 5.5 s and stands at 90 % by then.
        loader.scene_loading_delay = LoadingDelay;

        // SceneManagement.Start opens the panel through this field without a null check, so a
        // first launch depends on it.
        tos.PrivacyAndTOSPanel = panel;
    }

    /// <summary>
    /// The Slider sits on the root above the caption and the track, so when SceneManagement
    /// switches the slider's object on or off, the whole bar follows.
    /// </summary>
    private static Slider BuildLoadingBar(Transform canvas)
    {
        var root = UiKit.Group("loading_slider", canvas, new Vector2(760f, 150f), new Vector2(0f, -640f));
        var caption = UiKit.Label("Caption", root.transform, "Getting the playground ready...", 46, UiPalette.White, new Vector2(760f, 70f),
            new Vector2(0f, 50f), bold: true);
        UiKit.AddOutline(caption.gameObject);
        var track = UiKit.Shape("Track", root.transform, new Vector2(760f, 56f), new Vector2(0f, -30f), UiPalette.Strip, 28f);
        var area = UiKit.Fill("FillArea", track.transform);
        // An inset of 8 on each side leaves 744 by 40 of the 760 by 56 track. The fill's corner
        // radius of 20 is half of that height, as 28 is half of the track's, so both have round
        // ends.
        area.offsetMin = new Vector2(8f, 8f);
        area.offsetMax = new Vector2(-8f, -8f);
        var fill = UiKit.Fill("Fill", area.transform);
        var fillImage = fill.gameObject.AddComponent<Engine.UI.Widgets.Image>();
        fillImage.color = UiPalette.Sun;
        fillImage.CornerRadius = 20f;
        fillImage.raycastTarget = false;

        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // The slider only displays progress: players can't drag it, and LoadingBar sets its value
        // each frame.
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.SetValueWithoutNotify(0f);
        root.gameObject.AddComponent<LoadingBar>().Slider = slider;
        return slider;
    }

    private static GameObject BuildConsentPanel(Transform canvas, AudioSource click, out TOS tos)
    {
        var panel = UiKit.Fill("PrivacyAndTOSPanel", canvas).gameObject;
        // TOS gets an object of its own outside the panel, because the panel starts inactive and
        // TOS.Instance has to be reachable before it is opened.
        tos = new GameObject("TOS").AddComponent<TOS>();
        var controller = tos;
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(920f, 1180f), new Vector2(0f, -40f), UiPalette.Card);
        var c = card.transform;
        UiKit.Shape("Badge", c, new Vector2(200f, 200f), new Vector2(0f, 470f), UiPalette.Sun, 100f);
        UiKit.Picture("BadgeIcon", c, Content.Sprites.SpriteFactory.IconHoneycomb, new Vector2(140f, 140f), new Vector2(0f, 470f));
        UiKit.Label("Heading", c, "Privacy & Terms", 76, UiPalette.Ink, new Vector2(820f, 120f), new Vector2(0f, 320f), bold: true);
        var body = UiKit.Label("Body", c, ConsentText, 44, UiPalette.SoftInk, new Vector2(780f, 330f), new Vector2(0f, 110f));
        body.lineSpacing = 1.15f;
        UiKit.Button("OnClickPrivacy", c, "Privacy Policy", new Vector2(780f, 130f), new Vector2(0f, -150f), UiPalette.Sky, fontSize: 52)
            .On(click.Play, controller.OnClickPrivacy);
        UiKit.Button("OnClickTermsAndServices", c, "Terms of Service", new Vector2(780f, 130f), new Vector2(0f, -310f), UiPalette.Grape, fontSize: 52)
            .On(click.Play, controller.OnClickTermsAndServices);
        // Continue is the one button here that also answers to the Press action, so a key press
        // accepts the terms and doesn't open a document.
        UiKit.Button("OnClickContinue", c, "Continue", new Vector2(780f, 150f), new Vector2(0f, -490f), UiPalette.Go, fontSize: 62)
            .On(click.Play, controller.OnClickContinue).Keys(UiActions.Press);
        // Hidden until SceneManagement.Start finds no stored consent, so returning players don't
        // see it.
        panel.SetActive(false);
        return panel;
    }
}
