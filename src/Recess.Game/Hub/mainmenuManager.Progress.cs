using Recess.Game.Ads;
using Recess.Game.Startup;

namespace Recess.Game.Hub;

// Progress events: a mode chosen, cleared or failed, so the analytics file tells the story of a play.
public partial class mainmenuManager
{
    public const string ProgressWorld = "Hub";

    /// <summary>The "level number" of a hub mode: the hub has one level per mode.</summary>
    public const string ProgressLevelNo = "1";

    /// <summary>The name the progress events give the mode being played; empty in the menu.</summary>
    public string CurrentModeName =>
        isHoneyCombMode ? "Honey Comb"
        : isTugOfWarMode ? "Tug Of War"
        : isMarbleMode ? "Marbles"
        : isGlassMode ? "Glass Mode"
        : "";

    private static appodeal? Progress => LiveInstance.IsLive(appodeal.instance) ? appodeal.instance : null;

    private static void ReportModeSelected(string mode) => Progress?.logSelectedMode(ProgressWorld, mode, ProgressLevelNo);

    private void ReportModeCleared() => Progress?.logModeClear(ProgressWorld, CurrentModeName, ProgressLevelNo);

    private void ReportModeFailed() => Progress?.logModeFailed(ProgressWorld, CurrentModeName, ProgressLevelNo);
}
