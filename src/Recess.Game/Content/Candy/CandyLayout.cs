using Recess.Engine.Rendering;

namespace Recess.Game.Content.Candy;

/// <summary>
/// A honeycomb candy cut up for play: the shape that stays, the chunks around it that the player
/// taps away, and the chunks of the red area further out. Together they tile the disc.
/// </summary>
public sealed class CandyLayout
{
    internal CandyLayout(CandyOutline outline, float thickness, Mesh shapeMesh, IReadOnlyList<CandyChunk> surrounding, IReadOnlyList<CandyChunk> outer)
    {
        Outline = outline;
        Thickness = thickness;
        ShapeMesh = shapeMesh;
        SurroundingChunks = surrounding;
        OuterChunks = outer;
    }

    public CandyOutline Outline { get; }
    public float Thickness { get; }

    /// <summary>The shape itself, a prism of the outline centred on the candy's origin.</summary>
    public Mesh ShapeMesh { get; }

    /// <summary>Chunks touching the outline: all of them must be removed to cut the shape out.</summary>
    public IReadOnlyList<CandyChunk> SurroundingChunks { get; }

    /// <summary>Chunks of the red area: touching one ends the match.</summary>
    public IReadOnlyList<CandyChunk> OuterChunks { get; }
}
