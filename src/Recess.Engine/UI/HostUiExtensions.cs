using System.Numerics;
using Recess.Engine.Hosting;

namespace Recess.Engine.UI;

/// <summary>UI automation on the headless host, for scripts and game tests.</summary>
public static class HostUiExtensions
{
    /// <summary>The host's UI system; a clear error when it was not installed.</summary>
    public static UiSystem Ui(this HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Runtime.GetSystem<UiSystem>()
            ?? throw new InvalidOperationException("The host has no UI system: pass UiSystem.Install among its installers.");
    }

    /// <summary>
    /// Presses and releases (over two frames) at the middle of the visible button, toggle or slider
    /// named or labelled <paramref name="nameOrLabel"/>. Throws, naming it, when there is none or when
    /// something else would take the press.
    /// </summary>
    public static void Click(this HeadlessHost host, string nameOrLabel)
    {
        var point = ClickPoint(host, nameOrLabel);
        host.Tap(point);
    }

    /// <summary>Where <see cref="Click"/> would press, after the same checks.</summary>
    public static Vector2 ClickPoint(this HeadlessHost host, string nameOrLabel)
    {
        var ui = host.Ui();
        host.Runtime.MakeCurrent();
        if (!ui.TryFindClickable(nameOrLabel, out var target, out var point))
            throw new InvalidOperationException($"No visible button, toggle or slider is named or labelled '{nameOrLabel}'. Visible now: {ui.DescribeClickables()}.");
        if (!ui.Reaches(point, target))
        {
            var cover = ui.RaycastTop(point);
            string by = cover is null ? "nothing there takes the pointer" : $"'{cover.transform.GetPath()}' is on top";
            throw new InvalidOperationException($"'{nameOrLabel}' ({target.transform.GetPath()}) cannot be clicked at ({point.X:0.#}, {point.Y:0.#}): {by}.");
        }
        return point;
    }

    /// <summary>True when a visible text reads <paramref name="text"/> (case and spacing ignored).</summary>
    public static bool IsTextShown(this HeadlessHost host, string text)
    {
        host.Runtime.MakeCurrent();
        return host.Ui().FindText(text) is not null;
    }
}
