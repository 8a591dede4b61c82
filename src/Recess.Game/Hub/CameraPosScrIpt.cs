using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Hub;

/// <summary>Puts the tug of war's second camera over the upper half of the screen.</summary>
public class CameraPosScrIpt : Behaviour
{
    public Camera? enimyCam;

    public void SetSecondCameraValue()
    {
        enimyCam = GetComponent<Camera>();
        enimyCam!.rect = new Rect(0f, 0.5f, 1f, 1f);
    }
}
