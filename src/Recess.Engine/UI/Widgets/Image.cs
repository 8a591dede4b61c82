using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// A sprite (or, without one, a flat colour) over the rectangle: simple, nine-sliced, or filled part
/// of the way (bars, countdown rings). <see cref="CornerRadius"/> rounds a flat panel without a sprite.
/// A panel is an Image.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,

        /// <summary>Nine-slice: the <see cref="Border"/> keeps its size, the middle stretches.</summary>
        Sliced,

        /// <summary>Only <see cref="fillAmount"/> of the picture shows, by <see cref="fillMethod"/>.</summary>
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial90,
        Radial180,
        Radial360,
    }

    /// <summary>Where a horizontal fill starts (<see cref="fillOrigin"/> values).</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary>Where a vertical fill starts.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary>Where a radial 360 fill starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    /// <summary>Draws the sprite at its own proportions, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>For sliced images: draw the middle part too.</summary>
    public bool fillCenter { get; set; } = true;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1, clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Canvas units per sprite pixel of the border are 1 / this.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Rounded corners for flat panels, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The sprite drawn now: the selectable's swap sprite for its state, else <see cref="sprite"/>.</summary>
    public Sprite? ActiveSprite => SwapSprite ?? sprite;

}
