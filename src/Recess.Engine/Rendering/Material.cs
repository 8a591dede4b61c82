namespace Recess.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a base colour (multiplied with the mesh's vertex colours), an optional
/// emission added on top of the lighting, or unlit (the colour as it is). An alpha below 1 draws
/// blended, after the opaque objects.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    public Material(Color color, string name = "Material")
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy with the same values (what a renderer's <c>material</c> makes on first access).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        renderQueue = source.renderQueue;
        mainTextureOffset = source.mainTextureOffset;
    }

    public string name;

    public Color color = Color.white;

    /// <summary>Light the surface gives off whatever the lighting; black for none.</summary>
    public Color EmissionColor = Color.black;

    /// <summary>Drawn in its colour alone, without light and shade.</summary>
    public bool Unlit;

    /// <summary>Draw order among blended surfaces: higher draws later.</summary>
    public int renderQueue = 2000;

    /// <summary>Shift of the surface's pattern, in texture units (scrolled by the game for moving patterns).</summary>
    public System.Numerics.Vector2 mainTextureOffset;

    public bool IsTransparent => color.a < 0.999f;

    public override string ToString() => $"{name} (Material)";
}
