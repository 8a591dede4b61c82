using Raylib_cs;
using Recess.Engine.UI.Layout;

namespace Recess.Desktop.Rendering;

/// <summary>
/// Measures UI texts with the window's real font, so wrapping and best fit match what is drawn.
/// New codepoints reload the font before measuring.
/// </summary>
internal sealed unsafe class FontTextMeasurer(FontCache fonts) : ITextMeasurer
{
    /// <summary>Extra width of the doubled-up bold strokes, per pixel of font size.</summary>
    public const float BoldExtra = 0.04f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        fonts.Require(text);
        fonts.Refresh();
        var font = fonts.Font;
        float scale = fontSize / font.BaseSize;
        float spacing = FontCache.Spacing(fontSize);
        float width = 0f;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            int index = Raylib.GetGlyphIndex(font, cp);
            int advance = font.Glyphs[index].AdvanceX;
            width += (advance != 0 ? advance : font.Recs[index].Width) * scale;
            glyphs++;
        }
        width += spacing * (glyphs - 1);
        return bold ? width + fontSize * BoldExtra : width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}
