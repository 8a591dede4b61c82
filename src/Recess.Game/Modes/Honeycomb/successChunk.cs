using Recess.Engine.Core;
using Recess.Game.Audio;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>A piece of candy around the shape: a tap during the match breaks it off.</summary>
public class successChunk : Behaviour
{
    public override void OnMouseDown()
    {
        if (!CandyTap.Counts()) return;
        SfxManager.instance!.playSound(SoundNames.BreakCookieHoneyComb);
        CandyTap.BreakOff(gameObject, fatal: false);
        Destroy(gameObject);
    }
}
