/*
 * Keeps the interface colours as fixed values in one place, so UiKit and the scenes share one
 * definition and a change here recolours everything that reads it.
 */
using Recess.Engine.Rendering;

namespace Recess.Game.Scenes.Ui;

/// <summary>The colours of the game's screens: bright, friendly, readable on a phone.</summary>
internal static class UiPalette
{
    /// <summary>
    /// UiKit uses this as the outline of titles and floating labels, so it has to stay dark enough
    /// to set off light text.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#27324A");
    public static readonly Color SoftInk = Color.FromHex("#5A6478");
    public static readonly Color White = Color.white;
    public static readonly Color Card = Color.FromHex("#FFFDF7");
    public static readonly Color CardTint = Color.FromHex("#FFF1D6");
    /// <summary>
    /// The fourth number is opacity: at 0.55, 45% of the view behind still shows. EndDim repeats
    /// the same tint at 0.3, so retint the two together.
    /// </summary>
    public static readonly Color Dim = new(0.06f, 0.08f, 0.16f, 0.55f);

    /// <summary>Behind the end cards: light enough that the scene above the card still reads.</summary>
    public static readonly Color EndDim = new(0.06f, 0.08f, 0.16f, 0.3f);
    /// <summary>
    /// Black at 28% opacity, so a shadow darkens whatever colour lies under it.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Strip = new(1f, 1f, 1f, 0.93f);

    public static readonly Color Sun = Color.FromHex("#FFC928");
    public static readonly Color Honey = Color.FromHex("#F4A62A");
    public static readonly Color Coral = Color.FromHex("#FF6B6B");
    public static readonly Color Grape = Color.FromHex("#7E57C2");
    public static readonly Color Indigo = Color.FromHex("#5C6BC0");
    public static readonly Color Teal = Color.FromHex("#1FB5C9");
    public static readonly Color Leaf = Color.FromHex("#43A047");
    public static readonly Color Cherry = Color.FromHex("#E53950");
    public static readonly Color Go = Color.FromHex("#2EBD59");
    public static readonly Color Sky = Color.FromHex("#3FA9F5");
    public static readonly Color Slate = Color.FromHex("#78909C");
    public static readonly Color BarBack = Color.FromHex("#DDE3EC");
}
