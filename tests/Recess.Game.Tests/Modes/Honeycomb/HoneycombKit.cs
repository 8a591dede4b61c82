using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Hub;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Modes.Honeycomb;

/// <summary>Plays the honeycomb the way a player does: the menu button, a tap on a tin, Play, taps on pieces.</summary>
internal static class HoneycombKit
{
    public static readonly string[] Boxes = ["Box_Star", "Box_Circle", "Box_Triangle", "Box_Umbrella"];

    public static mainmenuManager Manager => mainmenuManager.Instance;

    public static GameHost OpenHub(Action<mainmenuManager>? before = null) => Recess.Game.Tests.Hub.HubTestKit.OpenHub(before);

    /// <summary>Where the main camera sees the centre of the object's collider, in screen pixels.</summary>
    public static Vector2 ScreenPointOf(GameObject go)
    {
        var centre = go.GetComponent<Collider>()!.bounds.center;
        var screen = Camera.main!.WorldToScreenPoint(centre);
        return new Vector2(screen.X, screen.Y);
    }

    public static void TapObject(this HeadlessHost host, GameObject go) => host.Tap(ScreenPointOf(go));

    /// <summary>From the menu: the mode, a tap on the tin, and the flight until the objective shows.</summary>
    public static void ChooseBox(this HeadlessHost host, string box)
    {
        host.Click("Honeycomb");
        host.Frames(2);
        host.TapObject(host.Get(box));
        Assert.True(host.RunUntil(() => Manager.objectivePanel_GameObject!.activeSelf, 15), "the camera never reached the candy");
    }

    /// <summary>The chosen candy's pieces around the shape and of the red area.</summary>
    public static (GameObject[] around, GameObject[] red) Pieces(GameObject chunksParent)
    {
        var candy = chunksParent.transform.parent!;
        return (Children(chunksParent.transform), Children(candy.GetChild(2)));
    }

    public static GameObject[] Children(Transform t)
    {
        var list = new GameObject[t.childCount];
        for (int i = 0; i < list.Length; i++) list[i] = t.GetChild(i).gameObject;
        return list;
    }

    public static int Plays(this HeadlessHost host, string soundName) =>
        host.Runtime.GetSystem<AudioSystem>()!.Headless!.PlayCount(SoundLibrary.Get(soundName).name);
}
