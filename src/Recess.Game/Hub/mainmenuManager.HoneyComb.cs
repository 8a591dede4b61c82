using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Game.Audio;
using Recess.Game.Modes.Honeycomb;

namespace Recess.Game.Hub;

// The honeycomb's part of the hub: the start of play (smoke, the box's lid flying off), the per-frame
// win test and the fly-away.
public partial class mainmenuManager
{
    partial void HoneyCombStartOfPlay()
    {
        gameStarted = true;
        // Play with no box chosen has no box to open; the match itself still runs.
        if (!temp_GameObject2)
        {
            Debug.LogWarning("Honeycomb: Play without a chosen box.");
            return;
        }
        var seat = temp_GameObject2!.transform;
        myNewSmoke = Instantiate(OuterParticle!, seat);
        myNewSmoke.transform.position = seat.position;
        Debug.Log(temp_GameObject2);
        if (temp_GameObject && temp_GameObject1)
        {
            tempNewPos = temp_GameObject!.transform.position + HoneycombFlight.Lid;
            tempNewPos1 = temp_GameObject1!.transform.position + HoneycombFlight.Emblem;
            moveTemp = true;
            // One removal per flight, started with it; the flight itself moves the lid every frame.
            StartCoroutine(lerpTemp());
        }
    }

    partial void HoneyCombGame()
    {
        if (starShape)
        {
            if (starAdjacentChunks_Parent!.transform.childCount > 0) return;
            starShape = false;
            ShapeCutOut(nameof(starShape));
        }
        if (circleShape)
        {
            if (circleAdjacentChunks_Parent!.transform.childCount > 0) return;
            circleShape = false;
            ShapeCutOut(nameof(circleShape));
        }
        if (TriangleShape)
        {
            if (triangleAdjacentChunks_Parent!.transform.childCount > 0) return;
            TriangleShape = false;
            ShapeCutOut(nameof(TriangleShape));
        }
        if (UmbrellaShape && umbrellaAdjacentChunks_Parent!.transform.childCount == 0)
        {
            UmbrellaShape = false;
            ShapeCutOut(nameof(UmbrellaShape));
        }
    }

    private void ShapeCutOut(string shapeFlag)
    {
        SfxManager.instance!.playSound(SoundNames.WinGame);
        levelClear(shapeFlag);
    }

    partial void HoneyCombFlyAway()
    {
        var lid = temp_GameObject!.transform;
        var emblem = temp_GameObject1!.transform;
        if (Vec3.Approximately(lid.position, tempNewPos) || Vec3.Approximately(emblem.position, tempNewPos1)) return;
        float k = Time.deltaTime * 3f;
        lid.position = Vec3.Lerp(lid.position, tempNewPos, k);
        emblem.position = Vec3.Lerp(emblem.position, tempNewPos1, k);
    }

    private IEnumerator lerpTemp()
    {
        yield return HoneycombFlight.LidWait;
        Destroy(temp_GameObject);
        moveTemp = false;
    }
}
