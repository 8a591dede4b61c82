using System.Numerics;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The kit's meshes, made once and shared by every character (the renderer uploads each mesh once).
/// Sizes are those of a runner; looks scale the nodes, never the meshes. Torso and head are moved so
/// their origin is the hip and the neck, where they turn.
/// </summary>
internal static class CharacterMeshes
{
    public const float HipHeight = 0.8f;
    public const float HipSpacing = 0.115f;
    public const float LegLength = 0.8f;
    public const float LegRadius = 0.095f;

    public const float TorsoHeight = 0.56f;
    public static readonly Vector3 TorsoSize = new(0.46f, TorsoHeight, 0.28f);
    public const float TorsoBottom = -0.04f;

    public const float NeckHeight = 0.54f;
    public const float HeadRadius = 0.23f;

    public const float ShoulderHeight = 0.47f;
    public const float ShoulderSpacing = 0.305f;
    public const float ArmLength = 0.6f;
    public const float ArmRadius = 0.072f;

    public static readonly Mesh Torso = Shifted(MeshFactory.RoundedBox(TorsoSize, 0.09f, 3), new Vector3(0f, TorsoBottom + TorsoHeight * 0.5f, 0f), "CharacterTorso");
    public static readonly Mesh Head = Shifted(MeshFactory.Sphere(HeadRadius, 12, 20), new Vector3(0f, HeadRadius, 0f), "CharacterHead");

    // Limbs hang from their pivot: the mesh's top sits at the pivot.
    public static readonly Mesh Leg = Shifted(MeshFactory.Capsule(LegRadius, LegLength - 0.06f, 12), new Vector3(0f, -(LegLength - 0.06f) * 0.5f, 0f), "CharacterLeg");
    public static readonly Mesh Arm = Shifted(MeshFactory.Capsule(ArmRadius, ArmLength - 0.06f, 12), new Vector3(0f, -(ArmLength - 0.06f) * 0.5f + 0.03f, 0f), "CharacterArm");
    public static readonly Mesh Shoe = MeshFactory.RoundedBox(new Vector3(0.17f, 0.09f, 0.27f), 0.035f, 2);
    public static readonly Mesh Hand = MeshFactory.Sphere(0.078f, 8, 12);
    public static readonly Mesh Stripe = MeshFactory.Box(new Vector3(0.02f, 1f, 0.05f));

    public static readonly Mesh Ball = MeshFactory.Sphere(1f, 10, 16);
    public static readonly Mesh Disc = MeshFactory.Cylinder(1f, 1f, 20);
    public static readonly Mesh DressCone = MeshFactory.Cone(1f, 1f, 20);

    private static Mesh Shifted(Mesh source, Vector3 offset, string name)
    {
        var v = source.vertices;
        var moved = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++) moved[i] = v[i] + offset;
        source.vertices = moved;
        source.name = name;
        source.RecalculateBounds();
        return source;
    }
}
