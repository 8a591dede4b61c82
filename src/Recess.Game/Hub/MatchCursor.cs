using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Hub;

/// <summary>
/// Shows a stick cursor while a match of its mode is in play (from Play to the end), set back to its
/// start each time it shows: the honeycomb's cutting cursor, the marbles' aim.
/// </summary>
public sealed class MatchCursor : Behaviour
{
    /// <summary>The mode root whose match the cursor serves.</summary>
    public GameObject? ModeRoot;

    public StickCursor? Cursor;

    /// <summary>Where the cursor starts, as fractions of the screen (0,0 bottom left).</summary>
    public Vector2 StartAt = new(0.5f, 0.5f);

    public override void LateUpdate()
    {
        var hub = mainmenuManager.Instance;
        if (Cursor is null || ModeRoot is null || hub is null) return;
        bool show = ModeRoot.activeInHierarchy && hub.MatchInPlay;
        var go = Cursor.gameObject;
        if (go.activeSelf == show) return;
        if (show) Cursor.Place(StartAt);
        go.SetActive(show);
    }
}
