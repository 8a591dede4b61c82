using Recess.Engine.Core;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>A piece of the red area: touching it loses the match, and the piece still breaks off.</summary>
public class failedChunk : Behaviour
{
    public override void OnMouseDown()
    {
        if (!CandyTap.Counts()) return;
        SfxManager.instance!.playSound(SoundNames.GameOverHoneyComb);
        mainmenuManager.Instance.gameOver();
        CandyTap.BreakOff(gameObject, fatal: true);
        Destroy(gameObject);
    }
}
