/*
 * Reads the size from the current runtime's platform on each access, caching nothing.
 */
using Recess.Engine.Core;

namespace Recess.Engine.Platform;

/// <summary>The screen size in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Require().Platform.ScreenWidth;

    public static int height => Runtime.Require().Platform.ScreenHeight;
}
