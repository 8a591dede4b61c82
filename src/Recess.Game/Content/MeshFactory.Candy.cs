namespace Recess.Game.Content;

public static partial class MeshFactory
{
    /// <summary>
    /// Cuts a honey disc of <paramref name="radius"/> and <paramref name="thickness"/> for the given
    /// shape: the shape prism, the chunks around it and the red-area chunks, tiling the disc.
    /// <paramref name="ringCount"/> and <paramref name="sectorCount"/> set how finely it breaks
    /// (6 and 24 give a comfortable match).
    /// </summary>
    public static CandyLayout BuildCandy(CandyShape shape, float radius, float thickness, int ringCount = 6, int sectorCount = 24) =>
        CandyCutter.Build(shape, radius, thickness, ringCount, sectorCount);
}
