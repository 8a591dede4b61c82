using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.Tests.UI;

/// <summary>Hosts with the UI system installed, and the small scenes the UI tests share.</summary>
internal static class UiTestHost
{
    /// <summary>A host of the given screen size whose scene 0 is built by <paramref name="build"/> and loaded.</summary>
    public static HeadlessHost Create(Action build, int width = 540, int height = 960)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "ui", () => build()), install: rt => UiSystem.Install(rt));
        host.Platform.ScreenWidth = width;
        host.Platform.ScreenHeight = height;
        host.Load(0);
        host.Frame();
        return host;
    }

    /// <summary>A portrait canvas: reference 1080 × 1920, so on the default 540 × 960 screen one unit is half a pixel.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0) => UiObjects.CreateCanvas(name, sortingOrder);

    /// <summary>A button centred at <paramref name="at"/> (canvas units from the centre) that counts its clicks.</summary>
    public static (Button button, ClickCounter counter) CountingButton(Transform parent, string name, string label, Vector2 at, Vector2? size = null)
    {
        var button = UiObjects.CreateButton(name, parent, size ?? new Vector2(300, 120), label, Color.white, 40, at);
        var counter = button.gameObject.AddComponent<ClickCounter>();
        button.onClick.AddListener(counter.Clicked);
        var colors = button.colors;
        button.colors = colors with { fadeDuration = 0f };
        return (button, counter);
    }

    /// <summary>The screen point (pixels) of a canvas point given from the canvas centre, on a 540 × 960 screen.</summary>
    public static Vector2 Screen(float x, float y) => new(270f + x * 0.5f, 480f + y * 0.5f);
}

/// <summary>Counts the clicks of the button it is wired to.</summary>
internal sealed class ClickCounter : Behaviour
{
    public int Clicks;

    public void Clicked() => Clicks++;
}
