/*
 * Moves the camera by easing it each frame towards a stored target pose. Start aims it at the
 * overview, and Update then reads the hub's view flags to decide whether to settle there or fly to
 * a candy. Once the flight's position matches its target, the arrival steps run once and stop ends
 * further updates.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The honeycomb camera: settles on the overview of the boxes, then flies to the chosen candy and,
/// once there, shows the objective and stops for good.
/// </summary>
public class cameraTransition : Behaviour
{
    public Vector3 pos_transitionToSelection;
    public Quaternion rot_transitionToSelection = Quaternion.Identity;
    public Vector3 pos_transitionToStarShape;
    public Quaternion rot_transitionToStarShape = Quaternion.Identity;
    public Vector3 pos_transitionToCircleShape;
    public Quaternion rot_transitionToCircleShape = Quaternion.Identity;
    public Vector3 pos_transitionToTriangleShape;
    public Quaternion rot_transitionToTriangleShape = Quaternion.Identity;
    public Vector3 pos_transitionToUmbrellaShape;
    public Quaternion rot_transitionToUmbrellaShape = Quaternion.Identity;

    private Vector3 targetPos;
    private Quaternion targetRot = Quaternion.Identity;
    private bool stop;

    /// <summary>The local rotation the first object beside the camera gets when the camera arrives.</summary>
    public static readonly Quaternion ArrivalRotation = Rot.Euler(90f, 0f, 0f);

    public override void Start()
    {
        targetPos = pos_transitionToSelection;
        targetRot = rot_transitionToSelection;
    }

    public override void Update()
    {
        if (stop) return;
        var hub = mainmenuManager.Instance;
        float dt = Time.deltaTime;
        var t = transform;
        if (hub.switchToSelectionView_HoneyComb)
        {
            // The factor is a share of the remaining gap, so the approach slows as it nears: at dt
            // = 0.02 it covers 3.6% per frame.
            t.position = Vec3.Lerp(t.position, targetPos, dt * 1.8f);
            t.rotation = Rot.Lerp(t.rotation, targetRot, dt * 1.5f);
        }
        if (!hub.switchToGamePlayView_HoneyComb) return;

        // The first flag set wins; with none set, the target stays the overview pose.
        if (hub.starShape) SetTarget(pos_transitionToStarShape, rot_transitionToStarShape);
        else if (hub.circleShape) SetTarget(pos_transitionToCircleShape, rot_transitionToCircleShape);
        else if (hub.TriangleShape) SetTarget(pos_transitionToTriangleShape, rot_transitionToTriangleShape);
        else if (hub.UmbrellaShape) SetTarget(pos_transitionToUmbrellaShape, rot_transitionToUmbrellaShape);

        // Position alone decides arrival; the rotation is left wherever its own easing has
        // reached.
        if (!Vec3.Approximately(t.position, targetPos))
        {
            // SphericalPath clamps the factor, so a frame longer than a third of a second lands on
            // the target.
            t.position = SphericalPath.Slerp(t.position, targetPos, dt * 3f);
            t.rotation = Rot.Slerp(t.rotation, targetRot, dt * 1.8f);
            return;
        }
        // Relies on sibling order: the parent's first child is the one turned.
        t.parent!.GetChild(0).localRotation = ArrivalRotation;
        hub.objectivePanel_GameObject!.SetActive(true);
        stop = true;
    }

    private void SetTarget(Vector3 position, Quaternion rotation)
    {
        targetPos = position;
        targetRot = rotation;
    }
}
