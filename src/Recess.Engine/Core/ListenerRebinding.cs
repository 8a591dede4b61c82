namespace Recess.Engine.Core;

/// <summary>
/// Re-points one listener at a template's copy: a method of an object of the template is bound to the
/// copy's object; a listener added with its target (<see cref="ListenerRebinding.Bind{TTarget}"/>)
/// gets the copy's target. A lambda's captured objects cannot be seen without reflection and stay as
/// they are: a listener that must follow the copy names its target.
/// </summary>
internal static class ListenerRebinding
{
    public static Delegate Rebind(Delegate part, Func<object?, object?> remap)
    {
        switch (part.Target)
        {
            case EngineObject eo:
                var mapped = remap(eo);
                return mapped is null || ReferenceEquals(mapped, eo) ? part : Delegate.CreateDelegate(part.GetType(), mapped, part.Method);
            case IRetargetable bound:
                return bound.Retarget(remap) ?? part;
            default:
                return part;
        }
    }

    public static Action Bind<TTarget>(TTarget target, Action<TTarget> listener) where TTarget : class =>
        new Bound<TTarget>(target, listener).Invoke;

    public static Action<T> Bind<TTarget, T>(TTarget target, Action<TTarget, T> listener) where TTarget : class =>
        new Bound<TTarget, T>(target, listener).Invoke;

    private interface IRetargetable
    {
        /// <summary>The listener bound to the copy's target; null when the target lies outside the template.</summary>
        Delegate? Retarget(Func<object?, object?> remap);
    }

    private sealed class Bound<TTarget>(TTarget target, Action<TTarget> listener) : IRetargetable where TTarget : class
    {
        public void Invoke() => listener(target);

        public Delegate? Retarget(Func<object?, object?> remap) =>
            remap(target) is TTarget mapped && !ReferenceEquals(mapped, target) ? Bind(mapped, listener) : null;
    }

    private sealed class Bound<TTarget, T>(TTarget target, Action<TTarget, T> listener) : IRetargetable where TTarget : class
    {
        public void Invoke(T value) => listener(target, value);

        public Delegate? Retarget(Func<object?, object?> remap) =>
            remap(target) is TTarget mapped && !ReferenceEquals(mapped, target) ? Bind(mapped, listener) : null;
    }
}
