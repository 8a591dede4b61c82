using Recess.Engine.Core;
using Recess.Engine.UI.Events;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>What the two kinds of candy piece share when tapped.</summary>
internal static class CandyTap
{
    /// <summary>A tap counts only on the candy itself and only while a match runs.</summary>
    public static bool Counts()
    {
        if (EventSystem.IsPointerOverGameObject()) return false;
        var hub = mainmenuManager.Instance;
        return !hub.isLevelCompleted && !hub.isGameOver && hub.gameStarted;
    }

    /// <summary>Shows the piece cracking away; the piece itself is destroyed by the caller.</summary>
    public static void BreakOff(GameObject piece, bool fatal)
    {
        // The effect is scenery only: without it the piece simply vanishes.
        piece.GetComponentInParent<CandyBreakEffect>()?.Play(piece, fatal);
    }
}
