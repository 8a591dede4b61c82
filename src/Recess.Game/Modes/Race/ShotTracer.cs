using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The shot seen as well as heard: for the first moment of the shot's sound a bright streak joins the
/// watcher's gun to the target's chest.
/// </summary>
public sealed class ShotTracer : Behaviour
{
    public AudioSource? Shot;

    public LineRenderer? Streak;

    public Transform? Target;

    public float Seconds = 0.3f;

    public float ChestHeight = 1.1f;

    public override void LateUpdate()
    {
        var line = Streak!;
        bool firing = Shot!.isPlaying && Shot.time < Seconds && Target is not null;
        if (line.enabled != firing) line.enabled = firing;
        if (!firing) return;
        line.SetPosition(0, transform.position);
        line.SetPosition(1, Target!.position + new Vector3(0f, ChestHeight, 0f));
    }
}
