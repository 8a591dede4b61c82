using Recess.Engine.Rendering;

namespace Recess.Game.Hub;

/// <summary>The timer's colours at the end of a match and after a retry.</summary>
public static class MatchColors
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>(1, 235/255, 4/255, 1).</summary>
    public static readonly Color RetryYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
}
