/*
 * Checks the shadow blobs drawn under objects, first across the modes of the hub and then on a
 * single object moved by hand. BlobOf reads a blob's transform and opacity, and a frame has to
 * pass after each move before the blob reflects it.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Content;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Content;

public class BlobShadowTests
{
    /// <summary>
    /// The blob is found by name under its owner, and its first child carries the renderer whose
    /// material alpha is the shadow's strength.
    /// </summary>
    private static (Transform blob, float alpha) BlobOf(GameObject owner)
    {
        var blob = owner.transform.Find(BlobShadow.BlobName)!;
        return (blob, blob.GetChild(0).GetComponent<MeshRenderer>()!.material.color.a);
    }

    [Theory]
    [InlineData("Tug of War")]
    [InlineData("Glass Bridge")]
    [InlineData("Marbles")]
    [InlineData("Honeycomb")]
    public void Everything_on_the_ground_of_a_mode_casts_a_shadow_right_under_it(string mode)
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click(mode);
        // Honeycomb is not given a Play click; the other modes are started with one.
        if (mode != "Honeycomb") h.Click("Play");
        h.Frames(3);

        var shadows = GameObject.FindObjectsOfType<BlobShadow>();
        Assert.NotEmpty(shadows);
        foreach (var shadow in shadows)
        {
            if (!shadow.gameObject.activeInHierarchy) continue;
            var (blob, alpha) = BlobOf(shadow.gameObject);
            var p = shadow.transform.position;
            Assert.Equal(p.X, blob.position.X, 3);
            Assert.Equal(p.Z, blob.position.Z, 3);
            Assert.InRange(blob.position.Y, shadow.GroundY, shadow.GroundY + 0.05f);
            Assert.True(alpha > 0.05f, $"{shadow.name}'s shadow is invisible");
        }
    }

    [Fact]
    public void A_shadow_spreads_and_pales_as_its_object_rises_and_goes_when_it_falls_below_the_ground()
    {
        using var game = OpenHub();
        var h = game.Host;
        var owner = new GameObject("Ball");
        owner.transform.position = new Vector3(1f, 2f, 3f);
        // The ground is fixed at 2 - 0.2 = 1.8 when the shadow is attached. It still reads 1.8
        // after the owner rises to 4.
        var shadow = BlobShadow.Attach(owner, 0.3f, groundOffset: 0.2f);
        h.Frame();
        var (blob, grounded) = BlobOf(owner);
        float width = blob.lossyScale.X;

        owner.transform.position = new Vector3(1.5f, 4f, 3f);
        h.Frame();
        var (_, high) = BlobOf(owner);
        Assert.Equal(1.8f, shadow.GroundY, 3);
        Assert.Equal(1.5f, blob.position.X, 3);
        Assert.True(high < grounded * 0.5f);
        Assert.True(blob.lossyScale.X > width);

        // A height of 1 lies below the ground at 1.8, so the shadow must vanish completely.
        owner.transform.position = new Vector3(1.5f, 1f, 3f);
        h.Frame();
        Assert.Equal(0f, BlobOf(owner).alpha);
    }
}
