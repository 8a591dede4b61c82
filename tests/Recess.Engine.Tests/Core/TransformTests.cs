/*
 * Tests how a transform derives its world pose from its parents, and how the tree of objects is
 * changed and searched. Each test makes a host with an empty loaded scene, and the objects it
 * creates become roots of that scene unless given a parent. Poses are set on one side, local or
 * world, and read back on the other, so the conversion is checked both ways.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because composed rotations and scales leave small float errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        using var host = TestScenes.Host(() => { });
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rot.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.transform);
        // The child's offset goes through scale, rotation and position in that order: (0, 0, 1) is
        // doubled to (0, 0, 2), turned to (2, 0, 0) and moved to (12, 0, 0).
        child.transform.localPosition = new Vector3(0, 0, 1);

        // Turning 90° about +Y carries +Z to +X in this left-handed world.
        Near(new Vector3(12, 0, 0), child.transform.position);
        Near(new Vector3(1, 0, 0), child.transform.forward);
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);

        // The way back undoes the steps in reverse: less the parent's position this is (0, 4, 0),
        // the turn about Y leaves it as it is, and halving gives (0, 2, 0).
        child.transform.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool worldStays)
    {
        using var host = TestScenes.Host(() => { });
        var a = new GameObject("a");
        a.transform.position = new Vector3(0, 5, 0);
        var b = new GameObject("b");
        b.transform.position = new Vector3(3, 0, 0);
        b.transform.rotation = Rot.Euler(0, 0, 45);
        b.transform.localScale = new Vector3(2, 2, 2);

        // With worldStays the local values are worked out anew, so under a parent of scale 2 the
        // local scale becomes a half. Without it the local values stay and the world pose changes.
        a.transform.SetParent(b.transform, worldStays);
        if (worldStays)
        {
            Near(new Vector3(0, 5, 0), a.transform.position);
            Assert.True(Rot.Approximately(Quaternion.Identity, a.transform.rotation));
            // A part handed to a bigger parent keeps its size on screen.
            Near(Vector3.One, a.transform.lossyScale);
        }
        else
        {
            Near(new Vector3(0, 5, 0), a.transform.localPosition);
            Assert.True(Rot.Approximately(b.transform.rotation, a.transform.rotation));
            Near(new Vector3(2, 2, 2), a.transform.lossyScale);
        }
        Assert.Same(b.transform, a.transform.parent);
        Assert.Equal(0, a.transform.GetSiblingIndex());
        // An object is listed either under a parent or among the roots, not in both places.
        Assert.DoesNotContain(a, a.scene!.GetRootGameObjects());

        // Back to the top of the scene: off the parent's children, a root again.
        var world = a.transform.position;
        // The pose saved just above differs between the two cases, but leaving the parent must
        // keep it in both.
        a.transform.SetParent(null, true);
        Near(world, a.transform.position);
        Assert.Equal(0, b.transform.childCount);
        Assert.Contains(a, a.scene!.GetRootGameObjects());
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_index_name_and_path()
    {
        using var host = TestScenes.Host(() => { });
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel", root.transform);
        new GameObject("Title", panel.transform);
        var button = new GameObject("Play", panel.transform);
        new GameObject("Label", button.transform);

        Assert.Equal(2, panel.transform.childCount);
        Assert.Same(button.transform, panel.transform.GetChild(1));
        // Find takes a path that starts below the transform it is called on, while FindDeep goes
        // by a bare name through all levels. GetPath and GameObject.Find include the root's own
        // name.
        Assert.Same(button.transform, root.transform.Find("Panel/Play"));
        Assert.Null(root.transform.Find("Panel/Missing"));
        Assert.Equal("Label", root.transform.FindDeep("Label")!.gameObject.name);
        Assert.Equal("Canvas/Panel/Play/Label", root.transform.FindDeep("Label")!.GetPath());
        // Two children have the indexes 0 and 1, so 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => panel.transform.GetChild(2));

        // Changes only the order among siblings, so the path to the button, which goes by names,
        // still finds it.
        button.transform.SetAsFirstSibling();
        Assert.Same(button.transform, panel.transform.GetChild(0));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Play"));
    }

    [Fact]
    public void Euler_angles_read_back_what_was_set()
    {
        using var host = TestScenes.Host(() => { });
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(30, 200, 10);
        var e = t.eulerAngles;
        // Compared as rotations, since different sets of angles can describe the same turn.
        Assert.True(Rot.Approximately(Rot.Euler(30, 200, 10), Rot.Euler(e)));
        t.localEulerAngles = new Vector3(0, -90, 0);
        // Angles are read back as positive values, so -90 comes out as 270.
        Assert.Equal(270f, t.localEulerAngles.Y, 3);
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        using var host = TestScenes.Host(() => { });
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        // The link would close a loop of parents with no root at its end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }
}
