using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Engine.UI.Widgets;

/// <summary>A copy of the object's graphic drawn behind it, offset by <see cref="effectDistance"/> (canvas units).</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect's alpha by the graphic's own.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}

/// <summary>An outline: the graphic drawn behind itself four times, offset diagonally by <see cref="Shadow.effectDistance"/>.</summary>
public sealed class Outline : Shadow
{
}

/// <summary>Which effect a draw item carries.</summary>
public enum UiEffect
{
    None,
    Shadow,
    Outline,
}
