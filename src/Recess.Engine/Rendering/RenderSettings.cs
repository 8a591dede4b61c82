namespace Recess.Engine.Rendering;

/// <summary>
/// Scene-wide look of the thread's runtime: ambient light, the two colours of the gradient sky, and
/// optional distance fog. Scene builders set these; the window reads them every frame.
/// </summary>
public static class RenderSettings
{
    private static RenderLook L => RenderWorld.Current?.Look ?? throw new InvalidOperationException("Render settings need a running engine runtime.");

    /// <summary>Light that reaches every surface from all around.</summary>
    public static Color ambientLight
    {
        get => L.ambientLight;
        set => L.ambientLight = value;
    }

    public static float ambientIntensity
    {
        get => L.ambientIntensity;
        set => L.ambientIntensity = value;
    }

    /// <summary>Sky colour straight up.</summary>
    public static Color SkyTopColor
    {
        get => L.SkyTopColor;
        set => L.SkyTopColor = value;
    }

    /// <summary>Sky colour at the horizon.</summary>
    public static Color SkyHorizonColor
    {
        get => L.SkyHorizonColor;
        set => L.SkyHorizonColor = value;
    }

    public static bool fog
    {
        get => L.fog;
        set => L.fog = value;
    }

    public static Color fogColor
    {
        get => L.fogColor;
        set => L.fogColor = value;
    }

    /// <summary>Linear fog: no fog nearer than this distance.</summary>
    public static float fogStartDistance
    {
        get => L.fogStartDistance;
        set => L.fogStartDistance = value;
    }

    /// <summary>Linear fog: all fog beyond this distance.</summary>
    public static float fogEndDistance
    {
        get => L.fogEndDistance;
        set => L.fogEndDistance = value;
    }

    /// <summary>Back to the defaults.</summary>
    public static void Reset() => L.Reset();
}
