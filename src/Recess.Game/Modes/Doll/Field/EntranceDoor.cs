/*
 * LateUpdate polls the Animator on the same object as a start switch, but turns the two wings
 * itself, in mirrored directions, until OpenSeconds of enabled time have built up.
 */
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>The entrance door: its two wings swing open once its animation controller is switched on.</summary>
public class EntranceDoor : Behaviour
{
    public Transform? LeftWing;

    public Transform? RightWing;

    public float OpenSeconds = 1.2f;

    public float OpenDegrees = 105f;

    [NonSerialized] private float _t;

    public override void LateUpdate()
    {
        var a = GetComponent<Animator>();
        if (a is null || !a.isActiveAndEnabled || _t >= OpenSeconds) return;
        // The clamp makes the last step land on k = 1, the full angle.
        _t = MathF.Min(_t + Time.deltaTime, OpenSeconds);
        float k = _t / OpenSeconds;
        // Smoothstep eases both ends: k = 0.25 gives 0.15625 of 105 degrees, about 16.4.
        float angle = OpenDegrees * k * k * (3f - 2f * k);
        if (LeftWing is not null) LeftWing.localRotation = Rot.Euler(0f, -angle, 0f);
        if (RightWing is not null) RightWing.localRotation = Rot.Euler(0f, angle, 0f);
    }

    public bool IsOpen => _t >= OpenSeconds;
}
