using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Modes.Race;

/// <summary>The music-stop race opened headless and played the way a player does: "Play", then a finger.</summary>
internal static class RaceKit
{
    /// <summary>
    /// The race after its first frame; <paramref name="before"/> runs on the scene's objects before that frame.
    /// The player has accepted the consent panel, as everyone who reaches the race has.
    /// </summary>
    public static GameHost OpenRace(Action<GameController>? before = null, bool adsFill = false, Action<HeadlessHost>? settings = null)
    {
        var game = new GameHost(adsFill: adsFill);
        game.Host.Settings.SetInt(StoredKeys.Privacy, 1);
        settings?.Invoke(game.Host);
        game.Host.Load(GameScenes.RaceScene);
        before?.Invoke(GameController.Instance!);
        game.Host.Frame();
        return game;
    }

    /// <summary>The race with "Play" pressed and the first cycle just started.</summary>
    public static GameHost StartRace(Action<GameController>? before = null, bool adsFill = false)
    {
        var game = OpenRace(before, adsFill);
        game.Host.Click("Play");
        Assert.True(game.Host.RunUntil(() => Controller.musicStopped, 3), "the music never started");
        return game;
    }

    public static GameController Controller => GameController.Instance!;

    public static MyCharacterController Runner => GameObject.Find("player")!.GetComponent<MyCharacterController>()!;

    public static AudioSource Music => Controller.GetComponent<AudioSource>()!;

    public static float ClipLength => Controller.music!.length;

    public static Animator AnimatorOf(GameObject go) => go.GetComponentInChildren<Animator>()!;

    public static bool Shown(this HeadlessHost host, string name) => host.Get(name).activeInHierarchy;

    /// <summary>A key pressed for a frame and let go for a frame.</summary>
    public static void Key(this HeadlessHost host, Engine.Input.KeyCode key)
    {
        host.PressKey(key);
        host.Frame();
        host.ReleaseKey(key);
        host.Frame();
    }

    /// <summary>A finger anywhere on the track, away from every control.</summary>
    public static void Hold(this HeadlessHost host) => host.Press(host.NormalizedToScreen(0.5f, 0.65f));

    public static int Plays(this HeadlessHost h, SoundEffect effect) =>
        AudioSystem.For(h.Runtime).Headless!.PlayCount(SoundLibrary.Effect(effect).name);

    /// <summary>Plays on until the clip has ended (the first silent frame); false if it never did.</summary>
    public static bool RunToClipEnd(this HeadlessHost host, double maxSeconds = 20) => host.RunUntil(() => !Music.isPlaying, maxSeconds);
}
