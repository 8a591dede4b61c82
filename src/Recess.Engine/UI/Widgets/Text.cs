using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;

namespace Recess.Engine.UI.Widgets;

/// <summary>
/// A text label. The string shows exactly as set (no markup is interpreted); lines break at "\n" and,
/// with <see cref="HorizontalWrapMode.Wrap"/>, between words. With best fit the largest size from
/// <see cref="resizeTextMinSize"/> to <see cref="resizeTextMaxSize"/> that fits the rectangle is used.
/// Sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    [NonSerialized] private readonly List<TextLine> _lines = new(2);
    [NonSerialized] private LayoutKey _laidOut;
    [NonSerialized] private bool _hasLayout;
    [NonSerialized] private int _fittedSize;

    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f);
    }

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>What is drawn: the text as set (key hints are badges of their own, never part of a label).</summary>
    public string ShownText => _text;

    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public bool Bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = (value, Italic) switch
        {
            (true, true) => FontStyle.BoldAndItalic,
            (true, false) => FontStyle.Bold,
            (false, true) => FontStyle.Italic,
            _ => FontStyle.Normal,
        };
    }

    public bool Italic => fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>The font size the last layout chose (the best fit, or <see cref="fontSize"/>).</summary>
    public int FittedFontSize => _hasLayout ? _fittedSize : fontSize;

    /// <summary>The lines of the last layout (the draw list lays texts out).</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Lays the text out for a rectangle of the given size; cached while nothing changes.</summary>
    internal void Layout(float width, float height, ITextMeasurer measurer)
    {
        var key = new LayoutKey(_text, fontSize, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, Bold,
            width, height, horizontalOverflow, verticalOverflow, lineSpacing, measurer);
        if (_hasLayout && key.Equals(_laidOut)) return;
        _laidOut = key;
        _hasLayout = true;
        _fittedSize = resizeTextForBestFit ? BestFit(width, height, measurer) : fontSize;
        TextLayout.Break(_text, _fittedSize, Bold, horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity, measurer, _lines);
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            float step = measurer.LineHeight(_fittedSize) * lineSpacing;
            int fit = step > 0f ? Math.Max(1, (int)MathF.Floor(height / step + 1e-3f)) : _lines.Count;
            if (_lines.Count > fit) _lines.RemoveRange(fit, _lines.Count - fit);
        }
    }

    private int BestFit(float width, float height, ITextMeasurer measurer)
    {
        int min = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize));
        int max = Math.Max(min, resizeTextMaxSize);
        for (int size = max; size > min; size--)
        {
            if (TextLayout.Fits(_text, size, Bold, width, height, lineSpacing, horizontalOverflow == HorizontalWrapMode.Wrap, measurer, _lines)) return size;
        }
        return min;
    }

    private readonly record struct LayoutKey(
        string Text, int Size, bool BestFit, int Min, int Max, bool Bold, float Width, float Height,
        HorizontalWrapMode Wrap, VerticalWrapMode Vertical, float Spacing, ITextMeasurer Measurer);
}
