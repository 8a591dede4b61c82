namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// Where along x the rope assembly may stand for its pullers to start a pull: strictly inside one of
/// eight bands, symmetric about 0. Edges and anything beyond ±18 start nothing.
/// </summary>
public static class PullBands
{
    public static bool Contains(float x)
    {
        float a = MathF.Abs(x);
        if (a == 0f) return false;
        return (a > 0f && a < 3f) || (a > 5f && a < 8f) || (a > 10f && a < 13f) || (a > 15f && a < 18f);
    }
}
