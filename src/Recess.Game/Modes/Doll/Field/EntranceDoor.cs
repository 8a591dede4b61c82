using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>The entrance door: its two wings swing open once its animation controller is switched on.</summary>
public class EntranceDoor : Behaviour
{
    public Transform? leftWing;

    public Transform? rightWing;

    public float openSeconds = 1.2f;

    public float openDegrees = 105f;

    [NonSerialized] private float _t;

    public override void LateUpdate()
    {
        var a = GetComponent<Animator>();
        if (a is null || !a.isActiveAndEnabled || _t >= openSeconds) return;
        _t = MathF.Min(_t + Time.deltaTime, openSeconds);
        float k = _t / openSeconds;
        float angle = openDegrees * k * k * (3f - 2f * k);
        if (leftWing is not null) leftWing.localRotation = Rot.Euler(0f, -angle, 0f);
        if (rightWing is not null) rightWing.localRotation = Rot.Euler(0f, angle, 0f);
    }

    public bool IsOpen => _t >= openSeconds;
}
