using System.Numerics;
using System.Text;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Selectable> _foundSelectables = new(32);
    private readonly List<Text> _foundTexts = new(32);

    private void Found(Component c, in Matrix3x2 toScreen, in Rect rect)
    {
        switch (c)
        {
            case Selectable { enabled: true } s:
                if (OnScreen(toScreen, rect)) _foundSelectables.Add(s);
                break;
            case Text { enabled: true, HiddenByToggle: false } t:
                if (OnScreen(toScreen, rect)) _foundTexts.Add(t);
                break;
        }
    }

    private bool OnScreen(in Matrix3x2 toScreen, in Rect rect)
    {
        if (rect.width <= 0f || rect.height <= 0f) return false;
        var centre = Vector2.Transform(rect.center, toScreen);
        var screen = ScreenSize();
        return centre.X >= 0f && centre.Y >= 0f && centre.X <= screen.X && centre.Y <= screen.Y;
    }

    private void GatherVisible()
    {
        _foundSelectables.Clear();
        _foundTexts.Clear();
        Walk(WalkMode.Find, null);
    }

    /// <summary>
    /// The visible selectable (button, toggle, slider) whose object name, or the text of a label among
    /// its children, equals <paramref name="nameOrLabel"/> (case and spacing ignored). The topmost wins,
    /// and one the pointer can reach at its centre wins over one that is covered.
    /// </summary>
    public Selectable? FindClickable(string nameOrLabel) => TryFindClickable(nameOrLabel, out var s, out _) ? s : null;

    /// <summary>As <see cref="FindClickable"/>, with the screen point at the middle of the selectable.</summary>
    public bool TryFindClickable(string nameOrLabel, out Selectable selectable, out Vector2 screenCenter)
    {
        ArgumentNullException.ThrowIfNull(nameOrLabel);
        GatherVisible();
        var wanted = Normalize(nameOrLabel);
        Selectable? covered = null;
        for (int i = _foundSelectables.Count - 1; i >= 0; i--)
        {
            var s = _foundSelectables[i];
            if (!Matches(s, wanted)) continue;
            if (Reaches(CenterOf(s), s))
            {
                selectable = s;
                screenCenter = CenterOf(s);
                return true;
            }
            covered ??= s;
        }
        selectable = covered!;
        screenCenter = covered is null ? default : CenterOf(covered);
        return covered is not null;
    }

    /// <summary>The screen point in the middle of a selectable's rectangle.</summary>
    public Vector2 CenterOf(Selectable s)
    {
        UiLayout.Resolve(s.transform, ScreenSize(), out var toScreen, out var rect, out _);
        return Vector2.Transform(rect.center, toScreen);
    }

    /// <summary>True when a press at <paramref name="screenPoint"/> lands on <paramref name="target"/> (its graphic or a child's).</summary>
    public bool Reaches(Vector2 screenPoint, Selectable target)
    {
        var top = RaycastTop(screenPoint);
        for (var t = top?.transform; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t.gameObject, target.gameObject)) return true;
        }
        return false;
    }

    private List<(Selectable control, Rect screenRect)>? _controls;

    /// <summary>
    /// Every shown control (active, enabled, not faded out) with its bounds on the screen, in draw
    /// order: what a player can see and try to press, wherever it lies.
    /// </summary>
    public void CollectControls(List<(Selectable control, Rect screenRect)> controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        controls.Clear();
        _controls = controls;
        try
        {
            Walk(WalkMode.Controls, null);
        }
        finally
        {
            _controls = null;
        }
    }

    private static Rect ScreenBounds(in Matrix3x2 toScreen, in Rect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        UiLayout.Corners(toScreen, rect, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The first visible text whose content equals <paramref name="text"/> (case and spacing ignored), topmost first.</summary>
    public Text? FindText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        GatherVisible();
        var wanted = Normalize(text);
        for (int i = _foundTexts.Count - 1; i >= 0; i--)
        {
            if (Normalize(_foundTexts[i].text) == wanted) return _foundTexts[i];
        }
        return null;
    }

    /// <summary>Names and labels of the visible selectables, topmost first, for error messages.</summary>
    public string DescribeClickables()
    {
        GatherVisible();
        if (_foundSelectables.Count == 0) return "(none)";
        var sb = new StringBuilder();
        for (int i = _foundSelectables.Count - 1; i >= 0; i--)
        {
            var s = _foundSelectables[i];
            if (sb.Length > 0) sb.Append(", ");
            sb.Append('\'').Append(s.name).Append('\'');
            var label = LabelOf(s);
            if (label is not null && Normalize(label) != Normalize(s.name)) sb.Append(" \"").Append(label).Append('"');
        }
        return sb.ToString();
    }

    private static bool Matches(Selectable s, string wanted)
    {
        if (Normalize(s.name) == wanted) return true;
        foreach (var t in s.GetComponentsInChildren<Text>())
        {
            if (t.enabled && Normalize(t.text) == wanted) return true;
        }
        return false;
    }

    private static string? LabelOf(Selectable s)
    {
        var t = s.GetComponentInChildren<Text>();
        return t?.text;
    }

    /// <summary>Lower case, runs of white space (line breaks too) as one space, trimmed.</summary>
    private static string Normalize(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool space = false;
        foreach (char c in s.Trim())
        {
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }
            if (space && sb.Length > 0) sb.Append(' ');
            space = false;
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The smallest height on screen, in pixels, at which this text can be drawn: its font size (the
    /// least best fit may choose) times its scale on the screen, shown or not. Null when it is under no canvas.
    /// </summary>
    public float? SmallestPixelSize(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!UiLayout.Resolve(text.transform, ScreenSize(), out var toScreen, out _, out _)) return null;
        Decompose(toScreen, out _, out float sy, out _, out _);
        int size = text.resizeTextForBestFit ? Math.Min(text.resizeTextMinSize, text.resizeTextMaxSize) : text.fontSize;
        return size * sy;
    }

    /// <summary>The height on screen, in pixels, of the name in a key's or pad button's glyph. Null when under no canvas.</summary>
    public float? GlyphPixelSize(InputGlyph glyph)
    {
        ArgumentNullException.ThrowIfNull(glyph);
        if (!UiLayout.Resolve(glyph.transform, ScreenSize(), out var toScreen, out var rect, out _)) return null;
        Decompose(toScreen, out _, out float sy, out _, out _);
        return rect.height * GlyphFontShare * sy;
    }
}
