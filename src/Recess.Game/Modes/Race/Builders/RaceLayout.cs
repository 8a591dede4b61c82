using System.Numerics;

namespace Recess.Game.Modes.Race.Builders;

/// <summary>
/// Where the race's pieces stand. The track runs along world +z from the start line at z = 0 to the
/// finish line; at the player's 5 units a second a clip of 12.8 s covers 64 units, so the finish is
/// out of reach in two cycles and a good run takes three.
/// </summary>
internal static class RaceLayout
{
    public const float StartZ = 0f;
    public const float FinishZ = 140f;

    /// <summary>The near face of the end point's trigger, a little past the line so the runner breasts the tape first.</summary>
    public const float EndPointZ = FinishZ + 0.6f;

    public const float TrackHalfWidth = 8f;
    public const float TrackBackZ = -20f;
    public const float TrackFrontZ = 175f;

    /// <summary>Lanes are this far apart; the player runs in the middle one.</summary>
    public const float LaneSpacing = 1.3f;

    public const int Runners = 10;

    /// <summary>Runners' speed range, units per second: most of the crowd is quicker than the player's 5, but tires.</summary>
    public const float MinSpeed = 4.4f;
    public const float MaxSpeed = 6f;

    /// <summary>
    /// Where each runner gives up, by lane from the left: some early, most on the way, three past the
    /// finish line.
    /// </summary>
    public static readonly float[] Limits = [62f, 146f, 28f, 104f, 151f, 45f, 88f, 148f, 118f, 74f];

    public static float LaneX(int runner)
    {
        // Five lanes either side of the player's.
        int lane = runner < Runners / 2 ? runner - Runners / 2 : runner - Runners / 2 + 1;
        return lane * LaneSpacing;
    }

    public static readonly Vector3 PlayerStart = new(0f, 0f, StartZ);

    /// <summary>The camera behind and above the player, looking down the track.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 8f, -11f);
    public static readonly Vector3 CameraLookAhead = new(0f, 0f, 12f);
    public const float CameraFieldOfView = 58f;

    /// <summary>The watcher stands on its tower past the finish, looking back down the track.</summary>
    public static readonly Vector3 WatcherTower = new(0f, 0f, FinishZ + 24f);
    public const float WatcherTowerHeight = 2.4f;
    public const float WatcherScale = 3.3f;

    /// <summary>The arch's beam rides above the follow camera, so the view through it stays open.</summary>
    public const float ArchHeight = 9f;
}
