using Recess.Game.Hub;

namespace Recess.Bench.Modes;

/// <summary>How a hub mode's match ended, as the play cases report it.</summary>
internal static class HubMatchEnd
{
    public static string? Reason()
    {
        var hub = mainmenuManager.Instance;
        if (hub.isGameOver) return "the match was lost (game over)";
        if (hub.isLevelCompleted) return "the level was cleared";
        return null;
    }
}
