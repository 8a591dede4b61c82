using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Engine.UI;

/// <summary>Makes UI objects for scene builders: a canvas, rectangles, images, labels, buttons.</summary>
public static class UiObjects
{
    /// <summary>
    /// The object's RectTransform. One that is missing is added filling the parent, which is how an
    /// object without one is laid out, so asking never moves anything.
    /// </summary>
    public static RectTransform RectOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null) return rt;
        rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>An object with a RectTransform: centred on its anchor point, <paramref name="size"/> large.</summary>
    public static RectTransform CreateRect(string name, Transform? parent, Vector2 size, Vector2 anchoredPosition = default)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An object with a RectTransform that fills its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform parent)
    {
        var rt = CreateRect(name, parent, Vector2.Zero);
        rt.Stretch();
        return rt;
    }

    /// <summary>A root canvas scaled from <paramref name="referenceResolution"/> (1080 × 1920 when null).</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution ?? new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    public static Image CreateImage(string name, Transform parent, Vector2 size, Color color, Sprite? sprite = null, Vector2 anchoredPosition = default)
    {
        var image = CreateRect(name, parent, size, anchoredPosition).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A label that fills its parent and lets the pointer through to what is behind it.</summary>
    public static Text CreateLabel(string name, Transform parent, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateStretched(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A button: an image (its target graphic) with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 size, string label, Color color, int fontSize = 48, Vector2 anchoredPosition = default)
    {
        var image = CreateImage(name, parent, size, color, null, anchoredPosition);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        CreateLabel("Text", image.transform, label, fontSize, Color.black);
        return button;
    }

    /// <summary>
    /// A badge that shows the hotkey's key (or pad button) on the control's edge: a rectangle
    /// <paramref name="height"/> tall and <paramref name="width"/> wide for the glyph to sit in, its
    /// <paramref name="pivot"/> put on the point <paramref name="anchor"/> of the control (fractions, 0,0
    /// bottom left) and moved by <paramref name="offset"/>. The glyph keeps to the side of the pivot.
    /// </summary>
    public static InputGlyph CreateBadge(Hotkey hotkey, Vector2 anchor, Vector2 pivot, Vector2 offset, float height, float width)
    {
        ArgumentNullException.ThrowIfNull(hotkey);
        var rt = CreateRect("KeyBadge", hotkey.transform, new Vector2(width, height));
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = offset;
        var glyph = rt.gameObject.AddComponent<InputGlyph>();
        glyph.Hotkey = hotkey;
        glyph.Alignment = pivot.X;
        return glyph;
    }
}
