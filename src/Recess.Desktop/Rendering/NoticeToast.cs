using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Color = Raylib_cs.Color;

namespace Recess.Desktop.Rendering;

/// <summary>
/// A link notice in a dark pill over the game: in type that stays readable (a long address goes onto
/// more lines rather than shrinking), and in a band of the screen where it covers no control, as near
/// the bottom of the view as the shown buttons allow.
/// </summary>
internal sealed class NoticeToast
{
    /// <summary>The smallest type a notice is drawn in, in window pixels.</summary>
    public const float MinTextSize = 14f;

    private static readonly Color Back = new(20, 24, 38, 230);
    private static readonly Color Ink = new(255, 255, 255, 255);

    private readonly List<(Selectable control, Rect screenRect)> _controls = new(32);
    private readonly List<Rect> _avoid = new(32);
    private readonly List<string> _lines = new(4);
    private readonly List<float> _widths = new(4);
    private string? _wrapped;
    private float _lineHeight;
    private float _wrappedSize;
    private float _wrappedWidth;

    public void Draw(FontCache fonts, string text, GameView view, UiSystem? ui)
    {
        fonts.Require(text);
        fonts.Refresh();
        float pad = MathF.Max(8f, view.Width * 0.025f);
        float maxWidth = view.Width - pad * 4f;
        float size = MathF.Max(MinTextSize, view.Height * 0.024f);
        if (!ReferenceEquals(text, _wrapped) || size != _wrappedSize || maxWidth != _wrappedWidth) Rewrap(fonts, text, size, maxWidth);
        float textWidth = 0f;
        foreach (float lw in _widths) textWidth = MathF.Max(textWidth, lw);
        float w = textWidth + pad * 2f, h = _lineHeight * _lines.Count + pad * 1.4f;

        float x = (view.Width - w) * 0.5f;
        float y = Top(ui, view.Height, x, w, h, pad * 0.5f);
        var box = new Rectangle(view.X + x, view.Y + y, w, h);
        Raylib.DrawRectangleRounded(box, _lines.Count > 1 ? 0.25f : 0.5f, 12, Back);
        float top = box.Y + (h - _lineHeight * _lines.Count) * 0.5f;
        for (int i = 0; i < _lines.Count; i++)
        {
            fonts.Draw(_lines[i], new Vector2(box.X + (w - _widths[i]) * 0.5f, top), size, Ink);
            top += _lineHeight;
        }
    }

    /// <summary>The top of the notice's box in the view (y down from its top edge), clear of the controls the UI shows.</summary>
    internal float Top(UiSystem? ui, float viewHeight, float x, float w, float h, float gap)
    {
        _avoid.Clear();
        if (ui is not null)
        {
            ui.CollectControls(_controls);
            // The UI counts y up from the bottom of the view; the window counts it down from the top.
            foreach (var (_, r) in _controls) _avoid.Add(new Rect(r.x, viewHeight - r.yMax, r.width, r.height));
        }
        return Place(_avoid, viewHeight, x, w, h, gap);
    }

    // Only when the text or the view's size changes: the lines and their widths are kept for the frames after.
    private void Rewrap(FontCache fonts, string text, float size, float maxWidth)
    {
        Wrap(text, maxWidth, line => fonts.Measure(line, size).X, _lines);
        _widths.Clear();
        foreach (var line in _lines) _widths.Add(fonts.Measure(line, size).X);
        _lineHeight = fonts.Measure(text, size).Y;
        (_wrapped, _wrappedSize, _wrappedWidth) = (text, size, maxWidth);
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>: at spaces, and a
    /// word too long for a line of its own (an address) after one of its / ? &amp; = . - where it can.
    /// </summary>
    internal static void Wrap(string text, float maxWidth, Func<string, float> width, List<string> lines)
    {
        lines.Clear();
        string current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string joined = current.Length == 0 ? word : current + " " + word;
            if (width(joined) <= maxWidth)
            {
                current = joined;
                continue;
            }
            if (current.Length > 0) lines.Add(current);
            current = word;
            while (current.Length > 1 && width(current) > maxWidth)
            {
                int cut = FittingLength(current, maxWidth, width);
                lines.Add(current[..cut]);
                current = current[cut..];
            }
        }
        if (current.Length > 0 || lines.Count == 0) lines.Add(current);
    }

    // The longest start of the word that fits, ended after a separator if one is in the second half of it.
    private static int FittingLength(string word, float maxWidth, Func<string, float> width)
    {
        int fits = 1;
        while (fits < word.Length && width(word[..(fits + 1)]) <= maxWidth) fits++;
        for (int i = fits; i > fits / 2; i--)
        {
            if ("/?&=.-".Contains(word[i - 1], StringComparison.Ordinal)) return i;
        }
        return fits;
    }

    /// <summary>
    /// The top of a box of <paramref name="w"/> × <paramref name="h"/> at <paramref name="x"/> in a view
    /// <paramref name="viewHeight"/> tall: the spot covering the least of the controls (each kept
    /// <paramref name="gap"/> clear), nearest to four fifths down the view among equals.
    /// </summary>
    internal static float Place(List<Rect> controls, float viewHeight, float x, float w, float h, float gap)
    {
        float lowest = MathF.Max(gap, viewHeight - h - gap);
        float wanted = Math.Clamp(viewHeight * 0.8f - h * 0.5f, gap, lowest);
        float best = wanted, bestCover = float.MaxValue, bestDistance = float.MaxValue;
        for (float y = gap; y <= lowest + 0.5f; y += 2f)
        {
            float cover = 0f;
            foreach (var r in controls)
            {
                float across = MathF.Min(x + w, r.xMax + gap) - MathF.Max(x, r.xMin - gap);
                float down = MathF.Min(y + h, r.yMax + gap) - MathF.Max(y, r.yMin - gap);
                if (across > 0f && down > 0f) cover += across * down;
            }
            float distance = MathF.Abs(y - wanted);
            if (cover < bestCover || (cover == bestCover && distance < bestDistance)) (best, bestCover, bestDistance) = (y, cover, distance);
        }
        return best;
    }
}
