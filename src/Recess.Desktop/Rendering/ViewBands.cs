using Raylib_cs;
using Recess.Desktop.Hosting;

namespace Recess.Desktop.Rendering;

/// <summary>
/// The quiet background beside (or above and below) the portrait game: a dim dusk gradient with a soft
/// shade along the game's edges, so the eye stays on the column.
/// </summary>
internal static class ViewBands
{
    private static readonly Color Top = new(38, 46, 66, 255);
    private static readonly Color Bottom = new(22, 26, 38, 255);
    private static readonly Color Shade = new(0, 0, 0, 90);
    private static readonly Color Clear = new(0, 0, 0, 0);

    private const int ShadeWidth = 18;

    public static void Draw(GameView view, int windowW, int windowH)
    {
        if (view.X > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, view.X, windowH, Top, Bottom);
            int right = view.X + view.Width;
            Raylib.DrawRectangleGradientV(right, 0, windowW - right, windowH, Top, Bottom);
            Raylib.DrawRectangleGradientH(view.X - ShadeWidth, 0, ShadeWidth, windowH, Clear, Shade);
            Raylib.DrawRectangleGradientH(right, 0, ShadeWidth, windowH, Shade, Clear);
        }
        if (view.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, windowW, view.Y, Top);
            int bottom = view.Y + view.Height;
            Raylib.DrawRectangle(0, bottom, windowW, windowH - bottom, Bottom);
            Raylib.DrawRectangleGradientV(0, view.Y - ShadeWidth, windowW, ShadeWidth, Clear, Shade);
            Raylib.DrawRectangleGradientV(0, bottom, windowW, ShadeWidth, Shade, Clear);
        }
    }
}
