using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>Turns an object about its up axis and bobs it gently (gifts, the exit portal).</summary>
public class Spin : Behaviour
{
    public float DegreesPerSecond = 90f;

    public float BobHeight = 0.12f;

    public float BobRate = 1.5f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private float _t;

    public override void Start() => _rest = transform.localPosition;

    public override void Update()
    {
        _t += Time.deltaTime;
        var t = transform;
        t.localRotation = Rot.Euler(0f, _t * DegreesPerSecond, 0f);
        t.localPosition = _rest + new Vector3(0f, BobHeight * MathF.Sin(_t * BobRate * MathF.PI * 2f), 0f);
    }
}
