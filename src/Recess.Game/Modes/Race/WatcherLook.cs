using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The watcher turns its back on the track while the music plays and turns round to face the runners
/// whenever it is silent, so the stop is seen from anywhere on the track.
/// </summary>
public sealed class WatcherLook : Behaviour
{
    /// <summary>Facing the runners (down the track, towards the start).</summary>
    public float WatchingYaw = 180f;

    /// <summary>Back turned, while the music plays.</summary>
    public float AwayYaw;

    public float TurnDegreesPerSecond = 540f;

    /// <summary>Watching now: the music is silent.</summary>
    public bool IsWatching => GameController.Instance is not { musicStopped: true };

    public override void Update()
    {
        float target = IsWatching ? WatchingYaw : AwayYaw;
        var t = transform;
        t.localRotation = Rot.RotateTowards(t.localRotation, Rot.Euler(0f, target, 0f), TurnDegreesPerSecond * Time.deltaTime);
    }
}
