/*
 * Runs StaticBatches.Update over a small scene and asks, through Covers and PartsOf, which pieces
 * are merged and what the merged meshes hold. Build makes the scene, and the test that receives it
 * disposes it. The later tests change a piece or the root, call Update again on the same batches
 * and then look at what stayed merged.
 */
using System.Numerics;
using Recess.Desktop.Rendering;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Meshes;

namespace Recess.Desktop.Tests.Rendering;

/// <summary>
/// Scenery marked for merging is drawn as one mesh per colour, in its root's space; a piece that
/// moves, changes colour or is switched off leaves the merge and is drawn on its own.
/// </summary>
public class StaticBatchesTests
{
    /// <summary>
    /// Owns the host, so disposing the record at the end of a test ends the scene its renderers
    /// belong to.
    /// </summary>
    private sealed record Scenery(HeadlessHost Host, StaticBatching Root, MeshRenderer Red1, MeshRenderer Red2, MeshRenderer Blue, MeshRenderer Glass) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    // Two red boxes (one mirrored), a blue one and a see-through one under a root standing at x = 10.
    private static Scenery Build()
    {
        // The scene's builder fills these variables, which is why they are read only after Load.
        StaticBatching? root = null;
        MeshRenderer? red1 = null, red2 = null, blue = null, glass = null;
        var host = new HeadlessHost(new SceneRegistry().Add(0, "s", () =>
        {
            var go = new GameObject("Scenery");
            go.transform.position = new Vector3(10f, 0f, 0f);
            root = go.AddComponent<StaticBatching>();
            red1 = Piece("Red1", go.transform, new Vector3(1f, 0f, 0f), Vector3.One, Color.red);
            // A scale of -1 along one axis turns the winding of each triangle round, so the merge
            // has to turn it back or this box would show its inside.
            red2 = Piece("Red2", go.transform, new Vector3(-1f, 0f, 0f), new Vector3(-1f, 1f, 1f), Color.red);
            blue = Piece("Blue", go.transform, new Vector3(0f, 2f, 0f), Vector3.One, Color.blue);
            glass = Piece("Glass", go.transform, new Vector3(0f, 4f, 0f), Vector3.One, Color.white.WithAlpha(0.5f));
        }));
        host.Load(0);
        return new Scenery(host, root!, red1!, red2!, blue!, glass!);
    }

    private static MeshRenderer Piece(string name, Transform parent, Vector3 at, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = MeshFactory.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        // Each piece has a material of its own, so the two red ones can merge only by equal
        // colour, and recolouring one leaves the other red.
        r.sharedMaterial = new Material(color);
        return r;
    }

    /// <summary>
    /// Fails when no part has the colour and also when two do, so each use checks that the colour
    /// was merged into exactly one mesh.
    /// </summary>
    private static StaticBatches.Part PartOf(StaticBatches batches, StaticBatching root, Color color) =>
        Assert.Single(batches.PartsOf(root), p => p.Material.color == color);

    [Fact]
    public void Opaque_pieces_merge_into_one_mesh_per_colour_in_the_roots_space()
    {
        using var s = Build();
        var batches = new StaticBatches();
        batches.Update(RenderWorld.For(s.Host.Runtime));

        Assert.True(batches.Covers(s.Red1) && batches.Covers(s.Red2) && batches.Covers(s.Blue));
        Assert.False(batches.Covers(s.Glass));
        // One part for red and one for blue; the half transparent piece adds none.
        Assert.Equal(2, batches.PartsOf(s.Root).Count);

        var box = MeshFactory.Box(Vector3.One);
        var red = PartOf(batches, s.Root, Color.red).Mesh;
        Assert.Equal(box.vertexCount * 2, red.vertexCount);
        // Root space: the root's own place is not baked in, each piece's is.
        Assert.InRange(red.vertices.Take(box.vertexCount).Average(v => v.X), 0.99f, 1.01f);
        // Red1's vertices are expected first and Red2's after them. With the root's x = 10 baked
        // in, the two averages would be 11 and 9 instead of 1 and -1.
        Assert.InRange(red.vertices.Skip(box.vertexCount).Average(v => v.X), -1.01f, -0.99f);
        // Every face of the mirrored box still faces away from its centre.
        var centre = new Vector3(-1f, 0f, 0f);
        var t = red.triangles;
        var v = red.vertices;
        // Starting past the first box's indices leaves only the triangles of Red2, the mirrored
        // one.
        for (int i = box.triangles.Length; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces. Its dot product
            // with the way from the box's centre to the triangle's middle is positive only when
            // that side is the outer one.
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(normal, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    /// <summary>
    /// Only the keys travel as theory data, which names each case readably; the test looks its
    /// action up again by that key.
    /// </summary>
    private static readonly Dictionary<string, Action<Scenery>> ChangeOf = new()
    {
        ["moved"] = s => s.Red1.transform.localPosition += new Vector3(0f, 0.5f, 0f),
        ["recoloured"] = s => s.Red1.sharedMaterial!.color = Color.green,
        ["switched off"] = s => s.Red1.gameObject.SetActive(false),
        ["given another mesh"] = s => s.Red1.GetComponent<MeshFilter>()!.sharedMesh = MeshFactory.Box(new Vector3(2f, 1f, 1f)),
    };

    public static TheoryData<string> Changes => [.. ChangeOf.Keys];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_piece_that_changes_leaves_the_merge_for_good(string change)
    {
        var apply = ChangeOf[change];
        using var s = Build();
        var batches = new StaticBatches();
        var world = RenderWorld.For(s.Host.Runtime);
        batches.Update(world);
        int boxVertices = MeshFactory.Box(Vector3.One).vertexCount;

        apply(s);
        batches.Update(world);
        Assert.False(batches.Covers(s.Red1));
        Assert.True(batches.Covers(s.Red2) && batches.Covers(s.Blue));
        // The red mesh has to shrink from two boxes to one, so Red1 is not drawn a second time
        // from the merge.
        Assert.Equal(boxVertices, PartOf(batches, s.Root, Color.red).Mesh.vertexCount);

        // Put back as it was, it stays on its own rather than merging and leaving again.
        if (!s.Red1.gameObject.activeSelf) s.Red1.gameObject.SetActive(true);
        // Only the switched off piece has been restored here. The other three still carry their
        // change, and for them this checks that a further update does not merge them in their new
        // state.
        batches.Update(world);
        Assert.False(batches.Covers(s.Red1));
    }

    [Fact]
    public void The_root_may_move_and_a_removed_root_lets_its_pieces_go()
    {
        using var s = Build();
        var batches = new StaticBatches();
        var world = RenderWorld.For(s.Host.Runtime);
        batches.Update(world);
        var red = PartOf(batches, s.Root, Color.red).Mesh;

        s.Root.transform.position += new Vector3(0f, 0f, 5f);
        batches.Update(world);
        // The same mesh object has to remain: its vertices are in the root's space, so moving the
        // root needs no rebuild.
        Assert.Same(red, PartOf(batches, s.Root, Color.red).Mesh);
        Assert.True(batches.Covers(s.Red1));

        // Disabling the component is enough to dissolve the merge; the root object and its pieces
        // stay in the scene.
        s.Root.enabled = false;
        batches.Update(world);
        Assert.False(batches.Covers(s.Red1) || batches.Covers(s.Blue));
        Assert.Empty(batches.PartsOf(s.Root));
    }
}
