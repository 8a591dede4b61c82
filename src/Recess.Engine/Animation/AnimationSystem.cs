/*
 * Keeps the enabled animators in a gapless list and advances each one's clock from Animate. An
 * animator enters through For and Add when enabled and leaves through Remove when disabled; its
 * SystemSlot holds its index in the list, or -1 when outside it.
 */
using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>Moves the clock of every enabled animator once per frame, after Update and the routines.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new(32);

    private AnimationSystem()
    {
    }

    /// <summary>Enabled animators on active objects.</summary>
    public int Count => _animators.Count;

    public static AnimationSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<AnimationSystem>();
        if (existing is not null) return existing;
        var system = new AnimationSystem();
        runtime.AddSystem(system);
        return system;
    }

    public static AnimationSystem For(Runtime runtime) => runtime.GetSystem<AnimationSystem>() ?? Install(runtime);

    internal void Add(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    /// <summary>
    /// Constant-time removal: the last animator moves into the freed slot, so list order is not
    /// kept. Removing slot 1 of 4 puts the animator from slot 3 there.
    /// </summary>
    internal void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0 || slot >= _animators.Count || !ReferenceEquals(_animators[slot], animator)) return;
        int last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[slot] = moved;
        moved.SystemSlot = slot;
        _animators.RemoveAt(last);
        // Must come last: when the animator is itself the last entry, the move above has just
        // rewritten its slot.
        animator.SystemSlot = -1;
    }

    public override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i].Advance(deltaTime, unscaledDeltaTime);
    }
}
