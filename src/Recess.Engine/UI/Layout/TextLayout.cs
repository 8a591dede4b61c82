/*
 * Breaks a text into lines and tests whether those lines fit a box. Each paragraph between "\n"s
 * is wrapped greedily at spaces, and every line is stored with its width divided by the font size.
 * The fit test runs the same breaking into the caller's scratch list, then checks total height and
 * each line's width.
 */
namespace Recess.Engine.UI.Layout;

/// <summary>Line breaking for texts: at "\n", and between words when a width is given.</summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="into"/> with the lines of <paramref name="text"/>; an infinite width only breaks at "\n".</summary>
    public static void Break(string text, float size, bool bold, float width, ITextMeasurer m, List<TextLine> into)
    {
        into.Clear();
        int start = 0;
        // Empty text still gives one empty line, and a final "\n" adds an empty line after it.
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            // Drops the "\r" of a "\r\n" ending so it is neither measured nor kept.
            int contentEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(text, start, contentEnd, size, bold, width, m, into);
            if (nl < 0) return;
            start = nl + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float size, bool bold, float width, ITextMeasurer m, List<TextLine> into)
    {
        if (float.IsPositiveInfinity(width) || end - start == 0)
        {
            Add(text, start, end, size, bold, m, into);
            return;
        }
        int lineStart = start;
        int lastFitEnd = -1;
        int i = start;
        while (i <= end)
        {
            bool boundary = i == end || text[i] == ' ';
            if (boundary)
            {
                float w = m.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size, bold);
                // With room for five characters, "aa bb cc" fits up to index 5, overflows at 8, so
                // "aa bb" is added and scanning resumes at "cc". A single word wider than the
                // limit has no earlier break and stays whole.
                if (w > width && lastFitEnd > lineStart)
                {
                    Add(text, lineStart, lastFitEnd, size, bold, m, into);
                    lineStart = lastFitEnd;
                    while (lineStart < end && text[lineStart] == ' ') lineStart++;
                    lastFitEnd = -1;
                    i = lineStart;
                    continue;
                }
                lastFitEnd = i;
                if (i == end) break;
            }
            i++;
        }
        Add(text, lineStart, end, size, bold, m, into);
    }

    private static void Add(string text, int start, int end, float size, bool bold, ITextMeasurer m, List<TextLine> into)
    {
        var s = start == 0 && end == text.Length ? text : text[start..end];
        // Multiplying by the size gives the width back; a size of zero or less stores 0.
        float em = size > 0f ? m.MeasureWidth(s, size, bold) / size : 0f;
        into.Add(new TextLine(s, em));
    }

    /// <summary>True when the text at <paramref name="size"/> fits the box (using <paramref name="scratch"/>).</summary>
    public static bool Fits(string text, float size, bool bold, float width, float height, float spacing, bool wrap, ITextMeasurer m, List<TextLine> scratch)
    {
        Break(text, size, bold, wrap ? width : float.PositiveInfinity, m, scratch);
        if (scratch.Count * m.LineHeight(size) * spacing > height + 1e-3f) return false;
        // Needed even when wrapping, since an overlong word is never split.
        foreach (var line in scratch)
        {
            if (line.WidthEm * size > width + 1e-3f) return false;
        }
        return true;
    }
}
