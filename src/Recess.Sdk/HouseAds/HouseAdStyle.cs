using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;

namespace Recess.Sdk.HouseAds;

/// <summary>The look shared by the house ads: a phone-sized canvas and Recess's playground colours.</summary>
internal static class HouseAdStyle
{
    /// <summary>Canvas units of a portrait phone; a 320-wide banner spans most of its width, as on a phone.</summary>
    public static readonly Vector2 ReferenceResolution = new(360f, 640f);

    /// <summary>
    /// A canvas for an ad: the whole reference area stays on screen, so a wide window gets a phone-sized
    /// ad in its middle rather than one blown up past its edges.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder)
    {
        var canvas = UiObjects.CreateCanvas(name, sortingOrder, ReferenceResolution);
        canvas.gameObject.GetComponent<CanvasScaler>()!.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    public static readonly Color Backdrop = Color.FromHex("#101430F4");
    public static readonly Color Card = Color.FromHex("#FFC83D");
    public static readonly Color Ink = Color.FromHex("#1B1B2F");
    public static readonly Color Paper = Color.FromHex("#FFF8E7");
    public static readonly Color Badge = Color.FromHex("#F2F2F2");
    public static readonly Color Accent = Color.FromHex("#E8446B");
    public static readonly Color Strip = Color.FromHex("#23295C");

    /// <summary>One colour per mini-game, for the row of tiles on the card.</summary>
    public static readonly Color[] GameTiles =
    [
        Color.FromHex("#F28C28"),
        Color.FromHex("#2FA36B"),
        Color.FromHex("#3B7DD8"),
        Color.FromHex("#8FD3F4"),
        Color.FromHex("#E8446B"),
        Color.FromHex("#9B59D0"),
    ];
}
