/*
 * Holds the ambient, sky and fog values as plain fields that RenderSettings reads and writes
 * through RenderWorld.Look, which calls Reset when it finds a different active scene, so one
 * instance serves scene after scene.
 */
namespace Recess.Engine.Rendering;

/// <summary>The values behind <see cref="RenderSettings"/>, one set per runtime.</summary>
public sealed class RenderLook
{
    public static readonly Color DefaultAmbient = new(0.36f, 0.38f, 0.44f);
    public static readonly Color DefaultSkyTop = new(0.33f, 0.58f, 0.93f);
    public static readonly Color DefaultSkyHorizon = new(0.80f, 0.90f, 0.98f);
    public static readonly Color DefaultFog = new(0.80f, 0.88f, 0.95f);

    public Color ambientLight = DefaultAmbient;
    public float ambientIntensity = 1f;
    public Color SkyTopColor = DefaultSkyTop;
    public Color SkyHorizonColor = DefaultSkyHorizon;
    public bool fog;
    public Color fogColor = DefaultFog;
    public float fogStartDistance = 30f;
    public float fogEndDistance = 120f;

    /// <summary>
    /// Repeats the field initialisers by hand: a default changed in only one place would differ
    /// between the first scene and later ones.
    /// </summary>
    public void Reset()
    {
        ambientLight = DefaultAmbient;
        ambientIntensity = 1f;
        SkyTopColor = DefaultSkyTop;
        SkyHorizonColor = DefaultSkyHorizon;
        fog = false;
        fogColor = DefaultFog;
        fogStartDistance = 30f;
        fogEndDistance = 120f;
    }
}
