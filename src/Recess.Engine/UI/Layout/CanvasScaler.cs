using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.UI.Layout;

/// <summary>
/// Sizes a canvas's units to the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> (the default
/// here: a scaler is added to get scaling) a layout made for <see cref="referenceResolution"/> keeps its
/// proportions: matching width or height blends the two ratios logarithmically, so 0.5 on a screen
/// twice as wide and half as tall as the reference gives a scale of 1.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend between fitting the width (0) and fitting the height (1).</summary>
        MatchWidthOrHeight,

        /// <summary>The whole reference area stays on screen (the smaller ratio).</summary>
        Expand,

        /// <summary>The reference area fills the screen (the larger ratio).</summary>
        Shrink,
    }

    private float _matchWidthOrHeight;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The layout's design size in canvas units (portrait phone by default).</summary>
    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        var reference = referenceResolution;
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float wide = screenWidth / reference.X;
        float tall = screenHeight / reference.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(wide, tall),
            ScreenMatchMode.Shrink => MathF.Max(wide, tall),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wide), MathF.Log2(tall), _matchWidthOrHeight)),
        };
    }
}
