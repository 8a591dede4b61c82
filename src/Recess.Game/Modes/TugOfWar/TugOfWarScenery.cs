using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Hub;
using K = Recess.Game.Scenes.World.WorldKit;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// The tug of war's objects in the hub: a raised platform with a drop at each end (each holding a
/// "Death" zone) and the rope assembly — the rope, the opposing team on the −x side, the player's team
/// on the +x side and the second camera that watches the opponents.
/// </summary>
internal static class TugOfWarScenery
{
    public const string DeathTag = "Death";

    private static readonly Color Deck = Color.FromHex("#C9A27E");
    private static readonly Color DeckEdge = Color.FromHex("#8D6748");
    private static readonly Color Rope = Color.FromHex("#E8D6A8");
    private static readonly Color Enemy = Color.FromHex("#E53950");
    private static readonly Color Player = Color.FromHex("#2E86DE");
    private static readonly Color Skin = Color.FromHex("#F2C7A5");
    private static readonly Color Pit = Color.FromHex("#2B2F3A");

    public static GameObject Build(mainmenuManager hub)
    {
        var root = K.Node("TugOfWarMode_GameObject", null);
        var t = root.transform;
        // The opponents' camera covers the upper half, so this one frames the player's team low on screen.
        K.Camera("TugOfWarCamera", t, new Vector3(3.5f, 7.5f, -12f), new Vector3(3.5f, 6.3f, 0f), 55f);

        K.Solid("Ground", t, K.Plane(60f, 60f), Pit, new Vector3(0f, -6f, 0f));
        K.Solid("Platform", t, K.Box(new Vector3(22f, 1f, 5f)), Deck, new Vector3(0f, 2.5f, 0f));
        K.Solid("EdgeFront", t, K.Box(new Vector3(22f, 0.3f, 0.3f)), DeckEdge, new Vector3(0f, 3.1f, -2.5f));
        for (int side = -1; side <= 1; side += 2)
        {
            var death = K.Node(side < 0 ? "DeathEnemySide" : "DeathPlayerSide", t, new Vector3(side * 13.5f, 0f, 0f));
            death.tag = DeathTag;
        }

        hub.TugOfWar_Prefab = RopeTemplate();
        var rope = EngineObject.Instantiate(hub.TugOfWar_Prefab, t);
        rope.name = "Rope_GameObject";
        hub.Rope_GameObject = rope;
        hub.TugOfWarMode_GameObject = root;
        return root;
    }

    private static GameObject RopeTemplate()
    {
        var root = GameObject.CreateTemplate("TugOfWar_Prefab");
        root.transform.localPosition = new Vector3(1.5f, 3f, 0f);
        var tr = root.transform;
        K.Solid("Rope", tr, K.Cylinder(0.08f, 14f), Rope, new Vector3(0f, 0.9f, 0f), new Vector3(0f, 0f, 90f));
        K.Solid("Marker", tr, K.Box(new Vector3(0.12f, 0.5f, 0.12f)), Enemy, new Vector3(0f, 0.9f, 0f));
        Team(tr, "EnemyTeam", -1, Enemy);
        Team(tr, "PlayerTeam", +1, Player);

        // The template's root stands where the assembly stands, so these poses are the scene's.
        var camGo = K.Node("EnemyCamera", tr, new Vector3(-3f, 3.2f, -6.5f));
        camGo.transform.LookAt(new Vector3(-4.2f, 3.8f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.depth = 1f;
        cam.rect = new Rect(0f, 0.5f, 1f, 1f);
        cam.fieldOfView = 50f;
        camGo.AddComponent<CameraPosScrIpt>();
        return root;
    }

    // Pullers stand along the rope facing the middle; a puller's grandparent is the rope assembly.
    private static void Team(Transform assembly, string name, int side, Color shirt)
    {
        var team = K.Node(name, assembly).transform;
        for (int i = 0; i < 3; i++)
        {
            float x = side * (2.2f + i * 1.6f);
            var puller = K.Node("Puller" + i, team, new Vector3(x, 0f, 0f));
            puller.transform.localRotation = Engine.Mathematics.Rot.Euler(0f, side < 0 ? 90f : -90f, 0f);
            K.Solid("Body", puller.transform, K.Capsule(0.32f, 1.3f), shirt, new Vector3(0f, 0.65f, 0f));
            K.Solid("Head", puller.transform, K.Sphere(0.26f), Skin, new Vector3(0f, 1.55f, 0f));
        }
    }
}
