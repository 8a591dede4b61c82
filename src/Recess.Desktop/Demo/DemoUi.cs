/*
 * Builds the demo's canvas in code, with every widget placed upwards from the bottom edge. Build
 * creates the parts parent first, since each child needs its parent's transform, and BottomCentre
 * anchors the top-level ones in rows at heights 120, 300 and 470. The toggle and slider are
 * assembled by hand from images and then linked to their parts, while the buttons come ready-made
 * from UiObjects.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;

namespace Recess.Desktop.Demo;

/// <summary>The demo's UI: a caption on a rounded panel, a button, a locked button, a toggle and a slider.</summary>
internal static class DemoUi
{
    public static void Build(string caption)
    {
        // Sizes and offsets below are in units of this 1080 × 1920 reference, the same 9:16 shape
        // as GameView.Aspect.
        var canvas = UiObjects.CreateCanvas("Canvas", referenceResolution: new Vector2(1080f, 1920f));
        var root = canvas.transform;

        var panel = UiObjects.CreateImage("CaptionPanel", root, new Vector2(560f, 110f), new Color(0.08f, 0.09f, 0.16f, 0.8f));
        BottomCentre(panel.rectTransform, 120f);
        panel.CornerRadius = 40f;
        panel.raycastTarget = false;
        UiObjects.CreateLabel("Caption", panel.transform, caption, 60, Color.white);

        var wave = UiObjects.CreateButton("Wave", root, new Vector2(300f, 120f), "Wave", Color.FromHex("#FFC83D"), 52);
        // The buttons are 300 wide and sit 170 either side of the centre, which leaves a gap of 40
        // between them.
        BottomCentre(wave.RectTransform, 300f, -170f);
        ((Image)wave.targetGraphic!).CornerRadius = 36f;
        wave.onClick.AddListener(() => Debug.Log("Wave!"));

        var locked = UiObjects.CreateButton("Locked", root, new Vector2(300f, 120f), "Locked", Color.FromHex("#FFC83D"), 52);
        BottomCentre(locked.RectTransform, 300f, 170f);
        ((Image)locked.targetGraphic!).CornerRadius = 36f;
        locked.interactable = false;

        var toggleBack = UiObjects.CreateImage("Sound", root, new Vector2(96f, 96f), Color.white);
        BottomCentre(toggleBack.rectTransform, 470f, -250f);
        toggleBack.CornerRadius = 22f;
        var toggle = toggleBack.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = toggleBack;
        var check = UiObjects.CreateImage("Checkmark", toggleBack.transform, new Vector2(60f, 60f), Color.FromHex("#2FA84F"));
        check.CornerRadius = 14f;
        // The tick lies on top of the toggle's own image, so it must not take the pointer hits
        // meant for that image.
        check.raycastTarget = false;
        toggle.graphic = check;
        toggle.isOn = true;

        var sliderBack = UiObjects.CreateImage("Volume", root, new Vector2(420f, 36f), new Color(0.15f, 0.17f, 0.25f, 0.85f));
        BottomCentre(sliderBack.rectTransform, 470f, 110f);
        sliderBack.CornerRadius = 18f;
        var slider = sliderBack.gameObject.AddComponent<Slider>();
        var fillArea = UiObjects.CreateStretched("Fill Area", sliderBack.transform);
        var fill = UiObjects.CreateStretched("Fill", fillArea.transform).gameObject.AddComponent<Image>();
        fill.color = Color.FromHex("#4FC3F7");
        fill.CornerRadius = 18f;
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        var handleArea = UiObjects.CreateStretched("Handle Slide Area", sliderBack.transform);
        var handle = UiObjects.CreateImage("Handle", handleArea.transform, new Vector2(64f, 64f), Color.white);
        // A radius of half the 64-unit side makes the handle a circle; the 36-high track is
        // rounded the same way with 18.
        handle.CornerRadius = 32f;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        // Set after the fill and handle are linked, so both parts are in place when the value
        // arrives.
        slider.value = 0.65f;
    }

    /// <summary>
    /// Setting both anchors to one point keeps the element's own size instead of stretching it with
    /// the parent. The height comes first in the arguments but second in the vector: (300, −170)
    /// becomes the position (−170, 300).
    /// </summary>
    private static void BottomCentre(RectTransform rt, float up, float right = 0f)
    {
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.anchoredPosition = new Vector2(right, up);
    }
}
