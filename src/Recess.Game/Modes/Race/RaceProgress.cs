using Recess.Game.Ads;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Race;

/// <summary>The race's progress events, named as the hub names the mode when it is chosen.</summary>
internal static class RaceProgress
{
    public const string World = "Race";
    public const string ModeName = "Music Stop";
    public const string LevelNo = "1";

    private static appodeal? Events => LiveInstance.IsLive(appodeal.instance) ? appodeal.instance : null;

    public static void Cleared() => Events?.logModeClear(World, ModeName, LevelNo);

    public static void Failed() => Events?.logModeFailed(World, ModeName, LevelNo);
}
