/*
 * Holds the colours the sprite painters draw with, parsed from hex text once and only read
 * afterwards, so painters on several threads can share them. Changing one recolours each picture
 * that uses it, once it is painted anew.
 */
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Sprites;

/// <summary>The few bright colours the interface pictures share, so the menus read as one set.</summary>
internal static class SpritePalette
{
    /// <summary>
    /// The outline helpers draw their dark edge in this colour.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#27324A");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    /// <summary>
    /// The last pair of eight digits is the alpha: CC is 204 of 255, or 80%.
    /// </summary>
    public static readonly Color Shine = Color.FromHex("#FFFFFFCC");
    public static readonly Color Green = Color.FromHex("#34C759");
    public static readonly Color DarkGreen = Color.FromHex("#1E8E3E");
    public static readonly Color Grey = Color.FromHex("#B8BCC6");
    /// <summary>
    /// Black at 48 of 255, about 19%, so it darkens what lies beneath.
    /// </summary>
    public static readonly Color KnobShade = Color.FromHex("#00000030");
    public static readonly Color Red = Color.FromHex("#FF3B30");
    public static readonly Color Yellow = Color.FromHex("#FFC928");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color DarkGold = Color.FromHex("#B07A00");
    public static readonly Color Honey = Color.FromHex("#F4B23E");
    public static readonly Color DarkHoney = Color.FromHex("#B8741A");
    public static readonly Color LightHoney = Color.FromHex("#FBD77E");
    public static readonly Color Blue = Color.FromHex("#3FA9F5");
    public static readonly Color Purple = Color.FromHex("#9B5DE5");
    public static readonly Color Rope = Color.FromHex("#D9A066");
    public static readonly Color Wood = Color.FromHex("#A0663A");
    public static readonly Color Glass = Color.FromHex("#9BE7FFE6");
    public static readonly Color Ripple = Color.FromHex("#6FD3FF");
    public static readonly Color LampBody = Color.FromHex("#2E2E3A");
}
