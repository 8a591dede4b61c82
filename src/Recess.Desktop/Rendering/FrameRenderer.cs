using Raylib_cs;
using Recess.Desktop.Platform;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Rendering;

namespace Recess.Desktop.Rendering;

/// <summary>One window frame: the cameras, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly UiRenderer _ui;

    public FrameRenderer(Log log)
    {
        Scene = new SceneRenderer();
        Fonts = new FontCache(log);
        _ui = new UiRenderer(Fonts, log);
    }

    public SceneRenderer Scene { get; }

    public FontCache Fonts { get; }

    public void Draw(Runtime runtime, DesktopPlatform platform, float time)
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        Scene.Draw(RenderWorld.For(runtime), sw, sh, rw, rh, platform.ShakeAmount, time);
        _ui.Draw(runtime, sw, sh);
    }

    public void Dispose()
    {
        _ui.Dispose();
        Fonts.Dispose();
        Scene.Dispose();
    }
}
