using System.Numerics;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// Where things stand on the doll's field. The player enters at the near end (−z) and the doll watches
/// from the far end (+z); the straight line from the start to the doll runs along x = 0, and every
/// obstacle and trap stands off it, so hiding is a choice.
/// </summary>
internal static class DollLayout
{
    public const float HalfWidth = 6f;
    public const float FieldStartZ = -2f;
    public const float FieldEndZ = 40f;
    public const float StartAreaZ = -11f;

    public static readonly Vector3 PlayerSpawn = new(0f, 0f, -8.6f);
    public const float EntranceZ = -6.2f;
    public const float DoorGap = 1.3f;
    public static readonly Vector3 MarkerPosition = new(0f, 0.6f, 0.8f);

    /// <summary>The ice: three rows of tiles across the whole field, over cold water.</summary>
    public const float IceStartZ = 15f;
    public const int IceRows = 3;
    public const int IceColumns = 6;
    public const float TileSize = 2f;
    public const int TileSubdivisions = 8;
    public const float WaterTop = -0.9f;

    public static readonly Vector3[] SpawnPoints =
    [
        new(-4.4f, 0f, 5.5f),
        new(4.4f, 0f, 24.5f),
        new(2.6f, 0f, 9f),
        new(-4f, 0f, 31f),
    ];

    public static readonly Vector3[] Obstacles =
    [
        new(-3.1f, 0f, 8f),
        new(3.3f, 0f, 12f),
        new(-3.4f, 0f, 24f),
        new(2.9f, 0f, 29.5f),
        new(2.3f, 0f, 34.6f),
    ];

    public static readonly Vector3[] Traps =
    [
        new(4.3f, 0f, 3.2f),
        new(-4.4f, 0f, 11.4f),
        new(1.7f, 0f, 27f),
    ];

    public static readonly Vector3 DoorPosition = new(-4.6f, 0f, 37.6f);
    public static readonly Vector3 DollPosition = new(0f, 1.4f, 43.5f);
    public static readonly Vector3 GuardLeftPosition = new(-3.4f, GuardStandHeight, 42.2f);
    public static readonly Vector3 GuardRightPosition = new(3.4f, GuardStandHeight, 42.2f);

    /// <summary>The guards stand on blocks, so they show over the crates from anywhere on the field.</summary>
    public const float GuardStandHeight = 1f;

    public static readonly Vector3 CineCameraPosition = new(3.2f, 4.6f, -13.2f);
    public static readonly Vector3 CineCameraTarget = new(0f, 0.6f, -3f);
    public static readonly Vector3 CongratulationCameraPosition = new(-2.5f, 2.3f, 32.2f);
    public static readonly Vector3 CongratulationCameraTarget = new(-4.5f, 1.2f, 37.0f);
}
