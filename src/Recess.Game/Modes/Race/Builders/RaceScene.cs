/*
 * Assembles the whole race in code with one call to Build, which makes the objects and hands each
 * the references it needs. The order follows those references: the track and finish come first,
 * then the controller with its music source, then the watcher, whose shot source the player's
 * runner also takes. The tape and the tracer are made before the runner exists, so they get it
 * afterwards, and the camera and the screens come once there is a runner to follow. Positions,
 * speeds and limits are read from RaceLayout.
 */
using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Queries;
using Recess.Game.Audio;
using Recess.Game.Content;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Sound;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Scenes;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Race.Builders;

/// <summary>
/// Scene 4, the music-stop race: the track and its finish, the watcher, ten computer runners and the
/// player's runner, the race controller whose speakers play the music, the follow camera and the
/// race's screens.
/// </summary>
internal static class RaceScene
{
    public const string Name = "MusicStop";

    public const float ShotVolume = 0.9f;

    public static void Build()
    {
        // The finish must show from the start line.
        PlaySceneOpening.Build(fogStart: 90f, fogEnd: 260f, sunPitch: 55f, sunYaw: -30f);

        var world = WorldKit.Node("RaceTrack", null).transform;
        RaceScenery.Build(world);
        var (endpoint, tape) = RaceScenery.BuildFinish(world);

        var controllerGo = new GameObject("GameController");
        var music = controllerGo.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = false;
        music.volume = MixLevels.Music;
        var controller = controllerGo.AddComponent<GameController>();
        controller.music = SoundLibrary.Music(MusicTrack.RaceShort);
        controller.minSpeed = RaceLayout.MinSpeed;
        controller.maxSpeed = RaceLayout.MaxSpeed;
        controller.endpoint = endpoint;
        var (tracer, shot) = RaceScenery.BuildWatcher(world, controllerGo);
        shot.volume = ShotVolume;

        controller.players = BuildRunners();

        var runner = BuildPlayer(music, shot);
        // The tape needs the collider that BuildPlayer adds, so this can't move up to where the
        // tape is built.
        tape.lineCollider = runner.GetComponent<CharacterController>();
        tracer.Target = runner.transform;

        var start = RaceLayout.PlayerStart;
        var cam = WorldKit.Camera("Main Camera", null, start + RaceLayout.CameraOffset, start + RaceLayout.CameraLookAhead, RaceLayout.CameraFieldOfView);
        // Past the fog's end at 260, so distant scenery has faded out before the far plane cuts
        // it.
        cam.farClipPlane = 320f;
        cam.gameObject.AddComponent<CameraController>().player = runner.gameObject;

        var canvas = UiKit.Canvas("RaceCanvas");
        var click = canvas.gameObject.AddComponent<AudioSource>();
        click.clip = SoundLibrary.Effect(SoundEffect.Click);
        click.playOnAwake = false;
        new RaceUi(canvas.transform, controller, runner, click).Build();

        // The one music source and the effect sources are handed over separately; an effect source
        // added to this scene has to join the array here to be covered.
        var sounds = controllerGo.AddComponent<SoundSwitches>();
        sounds.Music = music;
        sounds.Effects = [shot, click];
    }

    private static GameObject[] BuildRunners()
    {
        var crowd = WorldKit.Node("Runners", null).transform;
        var runners = new GameObject[RaceLayout.Runners];
        for (int i = 0; i < RaceLayout.Runners; i++)
        {
            // A ragged start line: nobody quite on the same mark.
            float z = RaceLayout.StartZ - 0.2f * (i % 3);
            // LaneX skips lane 0, which is the player's: runner 4 stands at x = -1.3, z = -0.2 and
            // runner 5 at x = 1.3, z = -0.4.
            var go = CharacterFactory.Create(CharacterLook.Opponent(i), crowd, new Vector3(RaceLayout.LaneX(i), 0f, z), Quaternion.Identity, "Runner" + (i + 1));
            // Limits is read by runner index, so it needs at least as many entries as
            // RaceLayout.Runners, or this throws.
            go.AddComponent<PlayerEnemy>().maxDistance = RaceLayout.Limits[i];
            BlobShadow.Attach(go, 0.42f);
            runners[i] = go;
        }
        return runners;
    }

    private static MyCharacterController BuildPlayer(AudioSource music, AudioSource shot)
    {
        var go = CharacterFactory.Create(CharacterLook.Player, null, RaceLayout.PlayerStart, Quaternion.Identity, "player");
        var capsule = go.AddComponent<CharacterController>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        // Half the height, which puts the capsule's bottom at the runner's origin; change the two
        // together.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var check = WorldKit.Node("groundCheck", go.transform, new Vector3(0f, 0.1f, 0f));
        var runner = go.AddComponent<MyCharacterController>();
        runner.groundCheck = check.transform;
        runner.groundMask = LayerMask.GetMask("Ground");
        runner.musicSource = music;
        runner.shotSound = shot;
        BlobShadow.Attach(go, 0.42f);
        return runner;
    }
}
