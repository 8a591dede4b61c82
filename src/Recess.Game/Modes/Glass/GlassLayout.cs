using System.Numerics;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// Where the glass bridge stands. It runs along world −x; the player faces along it at a turn of −90°
/// about y. The left lane is the line z = 146.3, the right lane z = 147.7, the start platform's lane
/// z = 146.974; rows stand at x = 0, −1.75, … −8.75, one jump apart. Panel tops are at y = 0.
/// </summary>
public static class GlassLayout
{
    public const float LeftLaneZ = 146.3f;
    public const float RightLaneZ = 147.7f;
    public const float StartZ = 146.974f;
    public const float MiddleZ = (LeftLaneZ + RightLaneZ) * 0.5f;

    public const int RowCount = 6;
    public const float RowSpacing = 1.75f;

    /// <summary>x of the last row.</summary>
    public const float LastRowX = -(RowCount - 1) * RowSpacing;

    /// <summary>Panel extent along the bridge and across it; the lanes are 1.4 apart, so 0.2 of air separates the two panels of a row.</summary>
    public const float PanelLength = 1.3f;
    public const float PanelWidth = 1.2f;
    public const float PanelThickness = 0.06f;

    public const string WrongPlatformTag = "wrongPlatform";
    public const string FinishTag = "Finish";

    /// <summary>The player stands one jump before the first row.</summary>
    public static readonly Vector3 PlayerStart = new(RowSpacing, 0.02f, StartZ);

    /// <summary>Centre of the finish platform's top, one jump past the last row.</summary>
    public static readonly Vector3 FinishLanding = new(LastRowX - RowSpacing, 0f, MiddleZ);
}
