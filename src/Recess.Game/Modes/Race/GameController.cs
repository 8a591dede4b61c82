using System.Collections;
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Randomness;
using Recess.Engine.Scenes;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The race's music cycle and its computer runners: while the clip plays every runner runs along its
/// own forward axis at its own speed; when the clip ends everyone freezes, and two seconds later the
/// clip starts again from the beginning. A runner that reaches its limit glides a little further and
/// stands idle for the rest of the race.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string BoolParameter = "Bool";
    public const string IdleParameter = "Idle";

    /// <summary>Seconds of silence between the end of the clip and its next start.</summary>
    public const float StopSeconds = 2f;

    /// <summary>How long a runner that reached its limit glides on.</summary>
    public const float GlideSeconds = 0.5f;

    public const float GlideMin = 1f;
    public const float GlideMax = 3f;

    public static GameController? Instance;

    public GameObject[] players = [];

    public AudioClip? music;

    private float[] speeds = [];

    public GameObject? endpoint;

    /// <summary>True while the music runs and the runners may move.</summary>
    public bool musicStopped;

    public float minSpeed = 0.1f;

    public float maxSpeed = 0.2f;

    /// <summary>The runner last handled by the per-frame pass.</summary>
    public GameObject? player;

    public AudioSource? audio;

    private bool clipStopped;

    public GameObject? CompletePanel;

    public GameObject? GameFailedPanel;

    public GameObject? taptomove;

    // What the pass needs of each runner, taken once so a frame asks nothing of the scene.
    [NonSerialized] private PlayerEnemy?[] _enemies = [];
    [NonSerialized] private Animator?[] _animators = [];
    [NonSerialized] private RacePause? _pause;
    [NonSerialized] private bool _started;
    [NonSerialized] private bool _inStop;

    /// <summary>The speed drawn for runner <paramref name="index"/>.</summary>
    public float SpeedOf(int index) => speeds[index];

    /// <summary>Whether the clip has ended at least once.</summary>
    public bool ClipHasStopped => clipStopped;

    /// <summary>Whether the first cycle has begun: before it, the race is still counting in.</summary>
    public bool HasStarted => _started;

    /// <summary>The silence between two cycles: the clip has ended and its next start is due.</summary>
    public bool IsInStop => _inStop;

    /// <summary>The race stands still under the pause card.</summary>
    public bool IsPaused => _pause is { IsPaused: true };

    public override void Awake()
    {
        if (LiveInstance.IsLive(Instance) && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    public override void Start()
    {
        speeds = new float[players.Length];
        _enemies = new PlayerEnemy?[players.Length];
        _animators = new Animator?[players.Length];
        for (int i = 0; i < players.Length; i++)
        {
            speeds[i] = EngineRandom.Current.Range(minSpeed, maxSpeed);
            _enemies[i] = players[i].GetComponent<PlayerEnemy>();
            _animators[i] = players[i].GetComponentInChildren<Animator>();
        }
        audio = GetComponent<AudioSource>();
        audio!.clip = music;
        _pause = GetComponent<RacePause>();
        // A race left from its pause card (Retry, Main Menu) must not start frozen.
        Time.timeScale = 1f;
        // Every runner may be gliding at once; ready before the race, a glide allocates nothing.
        PrepareRoutine<Glide>(players.Length);
    }

    public override void Update()
    {
        // Paused, the music is held too: its silence is not the end of the clip.
        if (!musicStopped || IsPaused) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < players.Length; i++)
        {
            var runner = players[i];
            player = runner;
            var enemy = _enemies[i]!;
            if (enemy.reachedMaxDistance) continue;
            var t = runner.transform;
            t.position += t.forward * (dt * speeds[i]);
            if (t.position.Z >= enemy.maxDistance) ReachLimit(i, t, enemy);
        }
        MusicStopped();
    }

    // Only once per runner: the glide ends exactly on the raised limit, which must not start another.
    private void ReachLimit(int index, Transform t, PlayerEnemy enemy)
    {
        float r = EngineRandom.Current.Range(GlideMin, GlideMax);
        var p = t.position;
        StartCoroutine(MovePlayerToPosition(t, new Vector3(p.X, p.Y, enemy.maxDistance + r), GlideSeconds));
        enemy.maxDistance += r;
        enemy.reachedMaxDistance = true;
        _animators[index]?.SetBool(IdleParameter, true);
    }

    /// <summary>Starts a music cycle: everyone runs and the clip plays from its beginning.</summary>
    public void play()
    {
        musicStopped = true;
        _started = true;
        _inStop = false;
        for (int i = 0; i < _animators.Length; i++) _animators[i]?.SetBool(BoolParameter, true);
        audio!.Play();
        // Due in the very frame the pause came: the cycle waits under the card with the rest.
        if (IsPaused) _pause!.HoldMusic();
    }

    /// <summary>Notices the end of the clip: everyone freezes and the next cycle is due in two seconds.</summary>
    public bool MusicStopped()
    {
        if (audio!.isPlaying) return clipStopped;
        clipStopped = true;
        musicStopped = false;
        _inStop = true;
        for (int i = 0; i < _animators.Length; i++) _animators[i]?.SetBool(BoolParameter, false);
        Invoke(nameof(play), StopSeconds);
        return clipStopped;
    }

    /// <summary>Glides a runner to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public IEnumerator MovePlayerToPosition(Transform runner, Vector3 target, float duration) => TakeRoutine<Glide>().For(runner, target, duration);

    /// <summary>The glide as a reusable routine: from where the runner is to the target, once a frame.</summary>
    private sealed class Glide : ReusableRoutine
    {
        private Transform _runner = null!;
        private Vector3 _start, _target;
        private float _duration, _elapsed;

        public Glide For(Transform runner, Vector3 target, float duration)
        {
            _runner = runner;
            _target = target;
            _duration = duration;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                _start = _runner.position;
                _elapsed = 0f;
                Step = 1;
            }
            if (_elapsed < _duration)
            {
                _runner.position = Vector3.Lerp(_start, _target, Math.Clamp(_elapsed / _duration, 0f, 1f));
                _elapsed += Time.deltaTime;
                return true;
            }
            _runner.position = _target;
            return false;
        }
    }

    public void mainMenu_Button() => SceneManager.LoadScene(SceneManagement.HubSceneIndex);
}
