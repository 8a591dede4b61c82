using System.Numerics;

namespace Recess.Game.Modes.Doll.Builders;

/// <summary>
/// Where things stand on the doll's field. The player enters at the near end (−z) and the doll watches
/// from the far end (+z); the straight line from the start to the doll runs along x = 0. Crates, traps
/// and the gifts' spawn points change with the level (<see cref="DollFieldPlan"/>).
/// </summary>
internal static class DollLayout
{
    /// <summary>From the middle to each fence; the ice spans the whole width, so every way crosses it.</summary>
    public const float HalfWidth = 6.6f;
    public const float FieldStartZ = -2f;
    public const float FieldEndZ = 40f;
    public const float StartAreaZ = -11f;

    public static readonly Vector3 PlayerSpawn = new(0f, 0f, -8.6f);
    public const float EntranceZ = -6.2f;
    public const float DoorGap = 1.3f;
    public static readonly Vector3 MarkerPosition = new(0f, 0.6f, 0.8f);

    /// <summary>The ice: three rows of tiles across the whole field from fence to fence, over cold water.</summary>
    public const float IceStartZ = 15f;
    public const int IceRows = 3;
    public const int IceColumns = 6;

    /// <summary>A tile's length along the field.</summary>
    public const float TileSize = 2f;

    /// <summary>A tile's width across the field: the columns fill it from fence to fence.</summary>
    public const float TileWidth = HalfWidth * 2f / IceColumns;
    public const float IceEndZ = IceStartZ + IceRows * TileSize;
    public const int TileSubdivisions = 8;
    public const float WaterTop = -0.9f;

    public static readonly Vector3 DoorPosition = new(-4.6f, 0f, 37.6f);
    public static readonly Vector3 DollPosition = new(0f, 1.4f, 43.5f);
    public static readonly Vector3 GuardLeftPosition = new(-3.4f, GuardStandHeight, 42.2f);
    public static readonly Vector3 GuardRightPosition = new(3.4f, GuardStandHeight, 42.2f);

    /// <summary>The guards stand on blocks, so they show over the crates from anywhere on the field.</summary>
    public const float GuardStandHeight = 1f;

    public static readonly Vector3 CineCameraPosition = new(3.2f, 5.4f, -13.2f);
    public static readonly Vector3 CineCameraTarget = new(0f, 0.6f, -3f);
    public static readonly Vector3 CongratulationCameraPosition = new(-2.5f, 2.3f, 32.2f);
    public static readonly Vector3 CongratulationCameraTarget = new(-4.5f, 1.2f, 37.0f);
}
