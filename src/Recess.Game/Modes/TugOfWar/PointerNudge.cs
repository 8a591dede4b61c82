using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// Makes the tutorial's hand tap towards the push button. It runs on real time, because the tutorial
/// holds the game clock at zero while the hand is up.
/// </summary>
public sealed class PointerNudge : Behaviour
{
    /// <summary>Canvas units the hand travels towards the button (down and to the left).</summary>
    public Vector3 Reach = new(-28f, 28f, 0f);

    /// <summary>Taps per second.</summary>
    public float Rate = 1.6f;

    [NonSerialized] private Vector3 _rest;
    [NonSerialized] private bool _hasRest;
    [NonSerialized] private float _time;

    public override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = transform.localPosition;
            _hasRest = true;
        }
        _time = 0f;
    }

    public override void Update()
    {
        _time += Time.unscaledDeltaTime;
        float tap = 0.5f - 0.5f * MathF.Cos(_time * Rate * MathF.PI * 2f);
        transform.localPosition = _rest + Reach * tap;
    }

    public override void OnDisable()
    {
        if (_hasRest) transform.localPosition = _rest;
    }
}
