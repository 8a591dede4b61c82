using System.Reflection;
using System.Runtime.CompilerServices;
using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// The shared parts of the listener lists: removal, fault reports and re-pointing listeners when a
/// template is copied. A listener bound to a component of the template (a method group) is rebound to
/// the copy's component; a lambda's captured objects are re-pointed the same way, on a copy of its
/// closure, so the template's own listeners keep working on the template.
/// </summary>
internal static class ListenerList
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        for (int i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(listener)) continue;
            var result = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, result, 0, i);
            Array.Copy(list, i + 1, result, i, list.Length - i - 1);
            return result;
        }
        return list;
    }

    public static void Report(Exception e, Component? owner, string what)
    {
        var rt = Runtime.Current;
        if (rt is null) return;
        if (owner is not null)
        {
            rt.ReportException(e, owner, what);
            return;
        }
        rt.Log.Error($"{e.GetType().Name} in a UI event listener: {e.Message}\n{e.StackTrace}");
    }

    public static TDelegate[] Remap<TDelegate>(TDelegate[] list, Func<object?, object?> remap) where TDelegate : Delegate
    {
        if (list.Length == 0) return [];
        var result = new TDelegate[list.Length];
        var closures = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < list.Length; i++) result[i] = RemapDelegate(list[i], remap, closures);
        return result;
    }

    private static TDelegate RemapDelegate<TDelegate>(TDelegate d, Func<object?, object?> remap, Dictionary<object, object> closures)
        where TDelegate : Delegate
    {
        var target = d.Target;
        if (target is null) return d;
        var mapped = RemapTarget(target, remap, closures);
        if (ReferenceEquals(mapped, target)) return d;
        return (TDelegate)Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
    }

    /// <summary>The object a copied listener should be bound to: the copy's object, or a re-pointed closure.</summary>
    private static object RemapTarget(object target, Func<object?, object?> remap, Dictionary<object, object> closures)
    {
        if (target is EngineObject) return remap(target) ?? target;
        if (!IsClosure(target.GetType())) return target;
        if (closures.TryGetValue(target, out var done)) return done;

        // Lambdas capture into compiler-made classes, possibly chained to outer scopes' classes.
        closures[target] = target;
        object? copy = null;
        foreach (var f in target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var value = f.GetValue(target);
            object? mapped = value switch
            {
                EngineObject eo => remap(eo),
                Delegate del => RemapDelegate(del, remap, closures),
                { } o when IsClosure(o.GetType()) => RemapTarget(o, remap, closures),
                _ => value,
            };
            if (ReferenceEquals(mapped, value)) continue;
            copy ??= ShallowCopy(target);
            f.SetValue(copy, mapped);
        }
        var result = copy ?? target;
        closures[target] = result;
        return result;
    }

    private static bool IsClosure(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.IsClass;

    private static object ShallowCopy(object source)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(source.GetType());
        foreach (var f in source.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            f.SetValue(copy, f.GetValue(source));
        return copy;
    }
}
