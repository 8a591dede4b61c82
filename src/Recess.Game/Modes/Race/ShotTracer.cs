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
    public AudioSource? shot;

    public LineRenderer? streak;

    public Transform? target;

    public float seconds = 0.3f;

    public float chestHeight = 1.1f;

    public override void LateUpdate()
    {
        var line = streak!;
        bool firing = shot!.isPlaying && shot.time < seconds && target is not null;
        if (line.enabled != firing) line.enabled = firing;
        if (!firing) return;
        line.SetPosition(0, transform.position);
        line.SetPosition(1, target!.position + new Vector3(0f, chestHeight, 0f));
    }
}
