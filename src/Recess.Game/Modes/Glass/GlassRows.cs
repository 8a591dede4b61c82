using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.World;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The two row templates. A row holds a "LeftPanel" on the left lane and a "RightPanel" on the right
/// one, in steel frames. Both panels are drawn from the same tiles so that nothing tells them apart:
/// the whole one carries a single static box, the breaking one is its tiles, each tagged
/// "wrongPlatform", each a body held still until the break lets it fall.
/// </summary>
public static class GlassRows
{
    public const string LeftPanelName = "LeftPanel";
    public const string RightPanelName = "RightPanel";

    public static readonly Color Steel = Color.FromHex("#4A5568");

    // Clear, slightly blue-green glass with a faint sheen of its own.
    private static readonly Material Glass = new(new Color(0.62f, 0.92f, 1f, 0.42f), "Glass") { EmissionColor = new Color(0.05f, 0.12f, 0.14f, 1f) };

    // The hint's glint: the same pane lit warm and bright from within.
    private static readonly Material Glint = new(new Color(1f, 0.95f, 0.6f, 0.9f), "GlassGlint") { EmissionColor = new Color(0.9f, 0.75f, 0.3f, 1f) };

    /// <summary>What every pane looks like, the holding and the breaking alike.</summary>
    public static Material GlassMaterial => Glass;

    /// <summary>A holding pane while the hint shows it.</summary>
    public static Material GlintMaterial => Glint;
    private static readonly Material FrameMaterial = new(Steel, "GlassFrame");

    // Cracked glass goes milky, so the falling shards stand out against the drop.
    private static readonly Material Cracked = new(new Color(0.9f, 0.98f, 1f, 0.85f), "CrackedGlass") { EmissionColor = new Color(0.25f, 0.3f, 0.32f, 1f) };

    // Where the tiles are cut, as fractions of the panel: uneven, like a pane about to crack.
    private static readonly float[] CutsAlong = [0f, 0.36f, 0.7f, 1f];
    private static readonly float[] CutsAcross = [0f, 0.3f, 0.64f, 1f];
    private const float Seam = 0.012f;

    /// <summary>Collider depth under the panel top: thicker than the glass, so a fast landing never passes through.</summary>
    private const float ColliderDepth = 0.12f;

    /// <summary>Tiles per panel.</summary>
    public static int PieceCount => (CutsAlong.Length - 1) * (CutsAcross.Length - 1);

    public static GameObject Template(string name, bool breakingLeft)
    {
        var root = GameObject.CreateTemplate(name);
        var t = root.transform;
        Panel(LeftPanelName, t, GlassLayout.LeftLaneZ, breaking: breakingLeft);
        Panel(RightPanelName, t, GlassLayout.RightLaneZ, breaking: !breakingLeft);
        Frame(t, GlassLayout.LeftLaneZ);
        Frame(t, GlassLayout.RightLaneZ);
        return root;
    }

    private static void Panel(string name, Transform row, float laneZ, bool breaking)
    {
        var panel = WorldKit.Node(name, row, new Vector3(0f, 0f, laneZ));
        if (breaking) panel.AddComponent<GlassShatter>().CrackedMaterial = Cracked;
        else
        {
            var whole = panel.AddComponent<BoxCollider>();
            whole.size = new Vector3(GlassLayout.PanelLength, ColliderDepth, GlassLayout.PanelWidth);
            whole.center = new Vector3(0f, -ColliderDepth * 0.5f, 0f);
        }
        int index = 0;
        for (int a = 0; a < CutsAlong.Length - 1; a++)
        {
            for (int c = 0; c < CutsAcross.Length - 1; c++)
            {
                float x0 = (CutsAlong[a] - 0.5f) * GlassLayout.PanelLength, x1 = (CutsAlong[a + 1] - 0.5f) * GlassLayout.PanelLength;
                float z0 = (CutsAcross[c] - 0.5f) * GlassLayout.PanelWidth, z1 = (CutsAcross[c + 1] - 0.5f) * GlassLayout.PanelWidth;
                var size = new Vector3(x1 - x0 - Seam, GlassLayout.PanelThickness, z1 - z0 - Seam);
                var tile = new GameObject("Piece" + index, panel.transform);
                tile.transform.localPosition = new Vector3((x0 + x1) * 0.5f, -GlassLayout.PanelThickness * 0.5f, (z0 + z1) * 0.5f);
                tile.AddComponent<MeshFilter>().sharedMesh = WorldKit.Box(size);
                tile.AddComponent<MeshRenderer>().sharedMaterial = Glass;
                if (breaking) MakePiece(tile, size, index);
                index++;
            }
        }
    }

    private static void MakePiece(GameObject tile, Vector3 size, int index)
    {
        tile.tag = GlassLayout.WrongPlatformTag;
        var box = tile.AddComponent<BoxCollider>();
        box.size = new Vector3(size.X, ColliderDepth, size.Z);
        box.center = new Vector3(0f, GlassLayout.PanelThickness * 0.5f - ColliderDepth * 0.5f, 0f);
        var body = tile.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Uneven weights: one push sends the pieces off at different speeds, so the pane visibly bursts.
        body.mass = 1f + 0.25f * ((index * 7) % 5);
        body.angularDrag = 0.2f;
    }

    // Steel bars across the bridge at both ends of the panel; the rails along it are the scenery's.
    private static void Frame(Transform row, float laneZ)
    {
        var bar = WorldKit.Box(new Vector3(0.06f, 0.07f, GlassLayout.PanelWidth + 0.12f));
        float x = GlassLayout.PanelLength * 0.5f + 0.03f;
        for (int side = -1; side <= 1; side += 2)
        {
            var go = new GameObject(laneZ < GlassLayout.MiddleZ ? "LeftFrame" : "RightFrame", row);
            go.transform.localPosition = new Vector3(side * x, -0.07f, laneZ);
            go.AddComponent<MeshFilter>().sharedMesh = bar;
            go.AddComponent<MeshRenderer>().sharedMaterial = FrameMaterial;
        }
    }
}
