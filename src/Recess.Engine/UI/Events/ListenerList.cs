using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// The shared parts of the listener lists: removal, fault reports and re-pointing listeners when a
/// template is copied (a method of a component of the template is rebound to the copy's component,
/// and a listener added with its target gets the copy's target).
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
        for (int i = 0; i < list.Length; i++) result[i] = (TDelegate)ListenerRebinding.Rebind(list[i], remap);
        return result;
    }
}
