using Recess.Engine.Animation;
using Recess.Engine.Core;

namespace Recess.Game.Content.Characters;

/// <summary>Steps a showcase character through idle, run, jump, pull, victory and a fall, a few seconds each.</summary>
public sealed class CharacterShowcaseCycle : Behaviour
{
    private const int Steps = 6;

    public float SecondsPerStep = 2.5f;
    public int StartStep;

    /// <summary>The doll only turns its head to look round, as it does in its game.</summary>
    public bool DollOnly;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private CharacterAnimation? _animation;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private int _step = -1;

    public override void Start()
    {
        _animator = GetComponent<Animator>();
        _animation = GetComponent<CharacterAnimation>();
    }

    public override void Update()
    {
        if (_animator is null || _animation is null) return;
        _elapsed += Time.deltaTime;
        if (DollOnly)
        {
            float cycle = _elapsed % 8f;
            _animation.HeadYaw = cycle < 4f ? 0f : 180f * MathF.Min(1f, (cycle - 4f) * 1.5f) * MathF.Min(1f, (8f - cycle) * 1.5f);
            return;
        }
        int step = (StartStep + (int)(_elapsed / SecondsPerStep)) % Steps;
        if (step == _step) return;
        _step = step;
        _animator.SetBool(CharacterParameters.Run, step == 1);
        _animator.SetBool(CharacterParameters.PullRope, step == 3);
        _animator.SetBool(CharacterParameters.Victory, step == 4);
        _animator.SetBool(CharacterParameters.Death, step == 5);
        if (step == 2) _animator.SetTrigger(CharacterParameters.Jump);
    }
}
