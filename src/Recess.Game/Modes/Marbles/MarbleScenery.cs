using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Engine.Rendering;
using Recess.Game.Hub;
using K = Recess.Game.Scenes.World.WorldKit;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The marbles mode's objects in the hub: a dirt court with the pot, the waiting marble under its
/// parent, the follow camera and the trajectory line. A marble is a root with
/// <see cref="trajactoryPrediction"/> whose first child is the ball.
/// </summary>
internal static class MarbleScenery
{
    private static readonly Color Dirt = Color.FromHex("#D9B48A");
    private static readonly Color Border = Color.FromHex("#A77B52");
    private static readonly Color PotColor = Color.FromHex("#6D4C41");
    private static readonly Color Glass = Color.FromHex("#4FC3F7");

    public static readonly Vector3 ShootPoint = new(0f, 0.25f, -3f);

    public static GameObject Build(mainmenuManager hub)
    {
        var root = K.Node("MarbleMode_GameObject", null);
        var t = root.transform;

        var camera = K.Camera("CameraMarble_GameObject", t, new Vector3(0f, 3.2f, -7f), new Vector3(0f, 0f, 2f), 55f);
        var follow = camera.gameObject.AddComponent<FollowSphere>();
        follow.offset = new Vector3(0f, 3.2f, -4f);
        follow.initialPosition = camera.transform.localPosition;
        follow.initialRotation = camera.transform.localRotation;
        follow.follow = true;
        hub.CameraMarble_GameObject = camera.gameObject;

        K.Solid("Grass", t, K.Plane(60f, 60f), Color.FromHex("#8FCB6B"), new Vector3(0f, -0.01f, 0f));
        K.Solid("Court", t, K.Box(new Vector3(8f, 0.1f, 14f)), Dirt, new Vector3(0f, 0f, 3f));
        K.Solid("BorderL", t, K.Box(new Vector3(0.3f, 0.4f, 14f)), Border, new Vector3(-4.1f, 0.2f, 3f));
        K.Solid("BorderR", t, K.Box(new Vector3(0.3f, 0.4f, 14f)), Border, new Vector3(4.1f, 0.2f, 3f));
        K.Solid("Pot", t, K.Torus(0.7f, 0.16f), PotColor, new Vector3(0f, 0.1f, 6f));
        K.Solid("PotHole", t, K.Disc(0.6f), Color.FromHex("#3E2723"), new Vector3(0f, 0.06f, 6f));
        K.Solid("ShootLine", t, K.Box(new Vector3(3f, 0.02f, 0.08f)), Color.white, new Vector3(0f, 0.06f, -2.4f));

        var lineGo = K.Node("LineRenderer_GameObject", t);
        var line = lineGo.AddComponent<LineRenderer>();
        line.startWidth = 0.05f;
        line.endWidth = 0.05f;
        hub.LineRenderer_GameObject = lineGo;

        hub.newSpawnPosition = K.Node("newSpawnPosition", t, ShootPoint).transform;
        hub.marble_Prefab = MarbleTemplate();
        var parent = K.Node("parentMarbles_GameObject", t);
        hub.parentMarbles_GameObject = parent;
        var marble = EngineObject.Instantiate(hub.marble_Prefab, parent.transform);
        var ball = marble.transform.GetChild(0).gameObject;
        marble.GetComponent<trajactoryPrediction>()!._lineRenderer = line;
        ball.GetComponent<playerController_Marble>()!.FS = follow;
        follow.sphere_GameObject = ball;

        hub.MarbleMode_GameObject = root;
        return root;
    }

    private static GameObject MarbleTemplate()
    {
        var root = GameObject.CreateTemplate("marble_Prefab");
        root.transform.localPosition = ShootPoint;
        root.AddComponent<trajactoryPrediction>();
        var ball = K.Solid("Ball", root.transform, K.Sphere(0.22f), Glass, Vector3.Zero);
        ball.AddComponent<SphereCollider>().radius = 0.22f;
        // Held still until the shooter launches it.
        ball.AddComponent<Rigidbody>().isKinematic = true;
        ball.AddComponent<playerController_Marble>();
        return root;
    }
}
