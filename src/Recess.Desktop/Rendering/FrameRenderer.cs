using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Desktop.Platform;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Rendering;

namespace Recess.Desktop.Rendering;

/// <summary>One window frame: the cameras, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly UiRenderer _ui;
    private readonly NoticeToast _notice = new();

    public FrameRenderer(Log log)
    {
        Scene = new SceneRenderer();
        Fonts = new FontCache(log);
        _ui = new UiRenderer(Fonts, log);
    }

    public SceneRenderer Scene { get; }

    public FontCache Fonts { get; }

    /// <summary>Draws the game into <paramref name="view"/> and the quiet bands around it.</summary>
    public void Draw(Runtime runtime, DesktopPlatform platform, GameView view, float time) =>
        Draw(runtime, view, platform.ShakeAmount, platform.Notice, time);

    /// <summary>As the window draws it, given the platform's shake and notice (the benchmarks have no window platform).</summary>
    public void Draw(Runtime runtime, GameView view, float shake, string? notice, float time)
    {
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        // The UI first collected, so the cameras skip what its solid panels will cover.
        _ui.Prepare(runtime, view);
        Scene.Draw(RenderWorld.For(runtime), view, ww, wh, rw, rh, shake, time, _ui.Opaque);
        _ui.Draw(runtime, view);
        if (!view.Fills(ww, wh)) ViewBands.Draw(view, ww, wh);
        if (notice is not null) _notice.Draw(Fonts, notice, view, runtime.GetSystem<Recess.Engine.UI.UiSystem>());
    }

    /// <summary>
    /// The UI renderer was built on Fonts, so it is released before them.
    /// </summary>
    public void Dispose()
    {
        _ui.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
    }
}
