using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Randomness;

namespace Recess.Game.Modes.Race.Runners;

/// <summary>
/// One computer runner's limits: the world z at which it gives up (<see cref="maxDistance"/>) and the
/// furthest it may ever stand (<see cref="stoppingDistance"/>, a little beyond). Every frame it holds its
/// own runner back at the stopping distance and keeps a runner that has given up idle.
/// </summary>
public sealed class PlayerEnemy : Behaviour
{
    /// <summary>How far past <see cref="maxDistance"/> the stopping distance may be drawn.</summary>
    public const float StoppingSpread = 3f;

    private GameController? gamecontroller;

    /// <summary>World z at which the runner stops running; raised once when it is reached.</summary>
    public float maxDistance;

    /// <summary>The runner has stopped for good.</summary>
    public bool reachedMaxDistance;

    public bool isMoving = true;

    private float stoppingDistance;

    [NonSerialized] private Animator? _animator;

    /// <summary>The furthest z this runner may stand at, drawn on its first frame.</summary>
    public float StoppingDistance => stoppingDistance;

    public override void Start()
    {
        gamecontroller = GameController.Instance;
        reachedMaxDistance = false;
        stoppingDistance = EngineRandom.Current.Range(maxDistance, maxDistance + StoppingSpread);
        _animator = GetComponentInChildren<Animator>();
    }

    // After the controller's pass and its glides (which run after every Update), so the runner is held
    // where the glide put it in the same frame and never drawn beyond its stopping distance.
    public override void LateUpdate()
    {
        var controller = gamecontroller;
        if (controller is null) return;
        var t = transform;
        var p = t.position;
        if (p.Z >= stoppingDistance)
        {
            t.position = p with { Z = stoppingDistance };
            _animator?.SetBool(GameController.BoolParameter, false);
        }
        else if (reachedMaxDistance)
        {
            // A new cycle sets "Bool" on every runner; one that has given up stays idle.
            _animator?.SetBool(GameController.BoolParameter, false);
        }
        else if (controller.musicStopped)
        {
            _animator?.SetBool(GameController.BoolParameter, true);
        }
    }
}
