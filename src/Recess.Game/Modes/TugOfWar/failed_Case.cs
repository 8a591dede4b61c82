using System.Collections;
using Recess.Engine.Core;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>A puller of the player's team: dragged into a "Death" zone, the match is lost.</summary>
public class failed_Case : PullerCase
{
    protected override bool TeamFalling => mainmenuManager.Instance.pushAllies_Players;

    protected override void MarkTeamFalling(mainmenuManager hub) => hub.pushAllies_Players = true;

    protected override IEnumerator AfterFall()
    {
        yield return new WaitForSeconds(PullerRules.LoseDelay);
        mainmenuManager.Instance.gameOver();
    }
}
