using System.Numerics;
using Recess.Engine.Rendering;

namespace Recess.Game.Content.Candy;

/// <summary>
/// One breakable piece of a candy: a prism whose mesh is built around <see cref="Center"/>, so the
/// piece's object is placed at <see cref="Center"/> in the candy's local space.
/// </summary>
public sealed class CandyChunk
{
    internal CandyChunk(Mesh mesh, Vector3 center, float area, IReadOnlyList<Mesh> convexParts)
    {
        Mesh = mesh;
        Center = center;
        Area = area;
        ConvexParts = convexParts;
    }

    public Mesh Mesh { get; }

    /// <summary>The piece as convex prisms in the same frame as <see cref="Mesh"/>, largest first: together they cover exactly its top face.</summary>
    public IReadOnlyList<Mesh> ConvexParts { get; }

    /// <summary>Where the piece sits in the candy's local space (Y = 0, the middle of the candy's thickness).</summary>
    public Vector3 Center { get; }

    /// <summary>Top-face area.</summary>
    public float Area { get; }
}
