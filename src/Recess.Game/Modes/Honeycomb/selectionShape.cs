using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// One of the four candy boxes: pressing it records its shape, lifting the finger picks it and sends
/// the camera to its candy. Exactly one of the four flags is set in the scene.
/// </summary>
public class selectionShape : Behaviour
{
    public bool star;
    public bool circle;
    public bool triangle;
    public bool umbrella;

    public override void OnMouseDown()
    {
        var hub = mainmenuManager.Instance;
        if (hub.switchToGamePlayView_HoneyComb) return;
        if (star) hub.starShape = true;
        else if (circle) hub.circleShape = true;
        else if (triangle) hub.TriangleShape = true;
        else if (umbrella) hub.UmbrellaShape = true;
    }

    public override void OnMouseUp()
    {
        var hub = mainmenuManager.Instance;
        if (hub.switchToGamePlayView_HoneyComb) return;
        GetComponent<Collider>()!.enabled = false;
        var box = transform;
        var lidSeat = box.GetChild(0);
        var lid = lidSeat.GetChild(0);
        hub.afterShapeSelection_HoneyCombGame(lid.gameObject, lid.GetChild(0).gameObject, lidSeat.gameObject);
        SfxManager.instance!.playSound(SoundNames.CameraZoomHoneyComb);
    }
}
