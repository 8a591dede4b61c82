using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Storage;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;
using Recess.Game.Content.Sprites;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Scenes;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// Scene 3, the doll game: the field with the doll and her guards, the player, the gifts, the ice, the
/// traps, the cameras of the introduction, of play and of the win, and the scene's screens and sound.
/// </summary>
internal static class DollScene
{
    public const string Name = "DollGame";

    // The player's run speed, the ice (how long a tile holds, how a landing dents it) and how long a
    // gift stays put before it starts hopping.
    public const float RunSpeed = 3.6f;
    public const float TileSeconds = 2.5f;
    public const float DentRadius = 0.65f;
    public const float DentMalleability = 0.05f;
    public const float GiftGraceSeconds = 8f;

    public static void Build()
    {
        // Opened on its own, the doll game plays without ads rather than making them.
        PlaySceneOpening.Build(fogStart: 70f, fogEnd: 170f, sunPitch: 55f, sunYaw: -30f, bringsAds: false);

        // Managers first: the level manager's first frame comes before the screens', so the counter and the
        // objective show the stored gift count.
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.isGamePlay = false;
        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        var keys = new GameObject("KeySpawner").AddComponent<KeySpawner>();
        var music = BuildMusic();
        var sound = BuildSound();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        ui.ToggleOn = SpriteFactory.ToggleOn;
        ui.ToggleOff = SpriteFactory.ToggleOff;
        var binding = new GameObject("JoystickBinding").AddComponent<JoystickBinding>();
        var pause = new GameObject("DollPause").AddComponent<DollPause>();
        new GameObject("CanvasController").AddComponent<CanvasController>();

        var world = WorldKit.Node("Field", null).transform;
        game.IceParent = DollField.BuildGround(world);
        // The stored level is the one about to be played: its crates, traps and spawn points are its own.
        var plan = DollFieldPlan.For(PlayerPrefs.GetInt(StoredKeys.LevelNo, 1));
        DollField.BuildObstacles(world, plan);
        DollField.BuildTraps(world, plan);
        DollField.BuildFences(world);
        DollSurroundings.Build(world);
        var door = DollField.BuildEntrance(world);
        ui.DoorCloseAnimator = door;
        DollField.BuildExit(world);
        (ui.PortalStart, ui.PortalEnd) = DollField.BuildPortals(world);
        var marker = DollField.BuildMarker(world);

        var dollGo = new GameObject("Doll");
        var doll = dollGo.AddComponent<DollBehaviour>();
        DollCast.BuildDoll(dollGo.transform, doll);
        DollCast.BuildGuards(dollGo.transform, doll);
        doll.Doll_LineRay = DollCast.LaserTemplate();

        var player = DollCast.BuildPlayer(null);
        var collision = player.GetComponent<PlayerCollision>()!;
        collision.GameStartPoint = WorldKit.Node("GameStartPoint", world, DollLayout.MarkerPosition with { Y = 0f }).transform;
        collision.CharacterSpawnSpot = DollCast.SpawnSpot(world);
        doll.ToLookAt = player.transform.Find("ToLookAt");
        var walk = player.AddComponent<IntroWalk>();
        walk.Door = door.GetComponent<Animator>();
        walk.Marker = marker;
        binding.CharacterAnimator = player.GetComponent<Animator>();
        ui.pickUpEffect__Particle = DollCast.PickUpEffect(player.transform);
        ui.bloodEffect__Particle = DollCast.BloodEffect(world);

        keys.SpawnPoints = DollCast.SpawnPoints(world, plan);
        keys.KeyPrefab = DollCast.GiftTemplate();
        keys.PositionOccuipied = new int[4];

        BuildCameras(ui, collision, player.transform, marker);

        var canvas = UiKit.Canvas("DollCanvas");
        canvas.gameObject.tag = CanvasController.CanvasTag;
        var screens = new DollUi(canvas.transform, ui, level, game, music, sound, pause);
        screens.Build();
        doll.GetComponent<DollCue>()!.FreezeMark = screens.FreezeMark;
        binding.joystick = screens.Joystick;
        screens.JumpButton!.On(player.GetComponent<DollPlayerInput>()!.JumpInput);

        var timer = WorldKit.Node("TimeManagerGameObject", null);
        timer.SetActive(false);
        timer.AddComponent<TimeManager>().TimeLeftText = screens.TimeLeftText;
        level.TimeManagerGameObject = timer;
    }

    private static MusicManager BuildMusic()
    {
        var go = new GameObject("MusicManager");
        var source = go.AddComponent<AudioSource>();
        source.clip = SoundLibrary.Get("MainMenuClip");
        source.loop = true;
        source.playOnAwake = false;
        source.volume = MixLevels.Music;
        var music = go.AddComponent<MusicManager>();
        music.Vexel_Doll_Clip = SoundLibrary.Get("Vexel_Doll_Clip");
        music.MainMenuClip = SoundLibrary.Get("MainMenuClip");
        music.WinningClip = SoundLibrary.Get("WinningClip");
        // The clips play through the manager's own source, so the music switch silences them.
        music.As = source;
        return music;
    }

    private static SoundManager BuildSound()
    {
        var go = new GameObject("SoundManager");
        go.AddComponent<AudioSource>().playOnAwake = false;
        var sound = go.AddComponent<SoundManager>();
        sound.PickUpClip = SoundLibrary.Get("PickUpClip");
        sound.LaserDeathClip = SoundLibrary.Get("LaserDeathClip");
        sound.ButtonClip = SoundLibrary.Get("ButtonClip");
        return sound;
    }

    private static void BuildCameras(UIManager ui, PlayerCollision player, Transform target, GameObject marker)
    {
        var cine = WorldKit.Camera("CineCamera", null, DollLayout.CineCameraPosition, DollLayout.CineCameraTarget, 58f, main: false);
        cine.depth = 0f;
        var follow = cine.gameObject.AddComponent<IntroCamera>();
        follow.Target = target;
        follow.Marker = marker;

        // The rig follows the player; its camera is the one the level clear switches off.
        var rig = WorldKit.Node("GameCamera", null, DollLayout.PlayerSpawn);
        var behind = rig.AddComponent<FollowCamera>();
        behind.Target = target;
        var camera = WorldKit.Camera("PlayerCamera", rig.transform, DollLayout.PlayerSpawn + behind.Offset, DollLayout.PlayerSpawn + behind.LookAhead, 60f);
        camera.depth = 1f;
        camera.transform.localPosition = Vector3.Zero;
        camera.transform.localRotation = Quaternion.Identity;
        rig.SetActive(false);
        ui.GameCamera = rig;
        player.PlayerCamera = camera.gameObject;

        var win = WorldKit.Camera("CongratulationCamera", null, DollLayout.CongratulationCameraPosition, DollLayout.CongratulationCameraTarget, 52f, main: false);
        win.depth = 2f;
        win.gameObject.AddComponent<WinShot>().Player = target;
        win.gameObject.SetActive(false);
        ui.CongratulationCamera = win.gameObject;
    }
}
