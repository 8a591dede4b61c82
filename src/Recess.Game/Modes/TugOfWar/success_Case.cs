using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>A puller of the opposing team: dragged into a "Death" zone, the match is won.</summary>
public class success_Case : PullerCase
{
    protected override bool TeamFalling => mainmenuManager.Instance.pushAllies_Enemy;

    protected override void MarkTeamFalling(mainmenuManager hub) => hub.pushAllies_Enemy = true;

    protected override void BeforeFall(Collider deathZone)
    {
        Debug.Log("Death");
        deathZone.gameObject.SetActive(false);
    }

    protected override IEnumerator AfterFall()
    {
        yield return new WaitForSeconds(PullerRules.WinDelay);
        // The countdown may have ended the match during the fall: then there is nothing to cheer.
        if (!mainmenuManager.Instance.MatchInPlay) yield break;
        SfxManager.instance!.playSound(SoundNames.WinGame);
        Debug.Log("Thug of War");
        mainmenuManager.Instance.levelClear(PullerRules.ModeName);
    }
}
