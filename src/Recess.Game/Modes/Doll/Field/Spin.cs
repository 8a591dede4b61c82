using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>Turns an object about its up axis and bobs it gently (gifts, the exit portal).</summary>
public class Spin : Behaviour
{
    public float degreesPerSecond = 90f;

    public float bobHeight = 0.12f;

    public float bobRate = 1.5f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _t;

    public override void Start() => _rest = transform.localPosition;

    public override void Update()
    {
        _t += Time.deltaTime;
        var t = transform;
        t.localRotation = Rot.Euler(0f, _t * degreesPerSecond, 0f);
        t.localPosition = _rest + new Vector3(0f, bobHeight * MathF.Sin(_t * bobRate * MathF.PI * 2f), 0f);
    }
}
