namespace Recess.Engine.UI.Layout;

/// <summary>
/// Text metrics for wrapping and best fit. The window installs one that measures with its real font
/// (<see cref="UiSystem.TextMeasurer"/>); headless runs use <see cref="ApproximateTextMeasurer"/>.
/// Sizes and widths are in the same units (canvas units).
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Fixed per-character advances close to a plain sans-serif font, so layouts repeat everywhere.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;

    private static float Advance(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.56f,
        _ => 0.54f,
    };
}
