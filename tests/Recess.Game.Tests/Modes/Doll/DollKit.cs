using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>Opens the doll scene and plays it as a player does: Play, the walk in, the stick held by keys.</summary>
internal static class DollKit
{
    /// <summary>The doll scene after its first frame; <paramref name="settings"/> runs on the store before it loads.</summary>
    public static GameHost Open(Action<HeadlessHost>? settings = null, bool consent = true, bool adsFill = false)
    {
        var game = new GameHost(adsFill: adsFill);
        if (consent) game.Host.Settings.SetInt("Privacy", 1);
        settings?.Invoke(game.Host);
        game.Host.Load(GameScenes.DollGameScene);
        game.Host.Frame();
        return game;
    }

    /// <summary>A level stored as the next one to play, with its gift count.</summary>
    public static Action<HeadlessHost> Level(int level, int gifts = 1) => h =>
    {
        h.Settings.SetInt("LevelNo", level);
        h.Settings.SetInt("TotalPickUp", gifts);
    };

    /// <summary>Presses Play and runs until the character has walked onto the marker and play is on.</summary>
    public static void PlayThroughIntro(this HeadlessHost h)
    {
        int before = h.LogCount("CineAnimDone");
        h.Click("Play");
        if (!h.RunUntil(() => h.LogCount("CineAnimDone") > before, 8))
            throw new InvalidOperationException($"The introduction did not end; the player is at {PlayerCollision.Instance.transform.position}.");
        h.Frame();
    }

    /// <summary>After Play was pressed: runs until the character has walked onto the marker.</summary>
    public static void PlayThroughIntroAlreadyStarted(this HeadlessHost h)
    {
        if (!h.RunUntil(() => h.LogContains("CineAnimDone"), 8))
            throw new InvalidOperationException("The introduction did not end.");
        h.Frame();
    }

    /// <summary>Level 1's tutorial pause ends at the first push of the stick; this is that push, let go at once.</summary>
    public static void EndTutorial(this HeadlessHost h)
    {
        h.PressKey(KeyCode.UpArrow);
        h.Frame();
        h.ReleaseKey(KeyCode.UpArrow);
        h.Frame();
    }

    /// <summary>A key pressed for one frame and let go for the next.</summary>
    public static void TapKey(this HeadlessHost h, KeyCode key)
    {
        h.PressKey(key);
        h.Frame();
        h.ReleaseKey(key);
        h.Frame();
    }

    public static void Hold(this HeadlessHost h, KeyCode key, double seconds)
    {
        h.PressKey(key);
        h.Seconds(seconds);
        h.ReleaseKey(key);
        h.Frame();
    }

    public static GameManager Game => GameManager.Instance;

    public static float Scale(this HeadlessHost h) => h.Time.timeScale;
}

/// <summary>Where things are on the screen and in the field, for the tests that place the player.</summary>
internal static class DollPlaces
{
    /// <summary>The joystick's centre on the screen, where a finger rests on it.</summary>
    public static System.Numerics.Vector2 JoystickCentre(this HeadlessHost h)
    {
        var rect = h.Get("joystick").GetComponent<RectTransform>()!.GetScreenRect();
        return new System.Numerics.Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
    }

    /// <summary>Where spike trap <paramref name="index"/> of this level stands, on the ground.</summary>
    public static System.Numerics.Vector3 Trap(this HeadlessHost h, int index) => h.Get("SpikeTrap" + index).transform.position with { Y = 0f };

    /// <summary>A point just behind crate <paramref name="index"/> as the doll sees it: hidden from her.</summary>
    public static System.Numerics.Vector3 BehindCrate(this HeadlessHost h, int index)
    {
        var crate = h.Get("Crate" + index).transform.position with { Y = 0f };
        var away = crate - (Recess.Game.Modes.Doll.Builders.DollLayout.DollPosition with { Y = 0f });
        return crate + System.Numerics.Vector3.Normalize(away) * 1.5f;
    }

    /// <summary>Puts the player down at a point of the field, at rest.</summary>
    public static void PutPlayer(this HeadlessHost h, System.Numerics.Vector3 at)
    {
        var player = PlayerCollision.Instance;
        player.transform.position = at;
        player.GetComponent<Recess.Engine.Physics.Bodies.Rigidbody>()!.velocity = System.Numerics.Vector3.Zero;
        h.Frames(3);
    }
}
