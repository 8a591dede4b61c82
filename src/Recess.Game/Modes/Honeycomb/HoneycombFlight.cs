using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>The chosen tin's lid flying off at Play.</summary>
public static class HoneycombFlight
{
    /// <summary>How far the lid flies from where it sat.</summary>
    public static readonly Vector3 Lid = new(20f, 20f, 0f);

    /// <summary>How far the lid's emblem flies from where it sat (it rides on the lid as well).</summary>
    public static readonly Vector3 Emblem = new(100f, 100f, 0f);

    /// <summary>Game seconds from Play until the flown-off lid is removed.</summary>
    public const float LidLifetime = 0.5f;

    // One wait serves every routine: it only holds its length.
    internal static readonly WaitForSeconds LidWait = new(LidLifetime);
}
