using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>A gift's timer bar: once started it empties in 200 physics steps, then the gift moves to another spawn point and the bar fills again.</summary>
public class KeyBehaviour : Behaviour
{
    public const float StepShrink = 0.005f;

    public float TotalTime;

    private bool TimerStart;

    public Transform? Filler;

    public override void Awake() => Filler = transform.GetChild(1).GetChild(0);

    public override void FixedUpdate()
    {
        if (!TimerStart) return;
        // Every physics step: a debug line, not an info one.
        Debug.LogDebug("Decrement");
        var s = Filler!.localScale;
        Filler.localScale = new Vector3(s.X - StepShrink, s.Y, s.Z);
        if (Filler.localScale.X <= 0f)
        {
            TimerStart = false;
            TimeUp();
        }
    }

    public void TimeUp()
    {
        KeySpawner.Instance.TelePortKey();
        var s = Filler!.localScale;
        Filler.localScale = new Vector3(1f, s.Y, s.Z);
        TimerStart = true;
    }

    public bool IsTimerRunning => TimerStart;
}
