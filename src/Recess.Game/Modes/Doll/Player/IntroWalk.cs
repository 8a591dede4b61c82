using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>
/// The introduction's walk: once the entrance door has started to open, the character walks straight
/// in until it reaches the "CineAnim" marker (which the marker's contact removes), then stands.
/// </summary>
public class IntroWalk : Behaviour
{
    public Animator? Door;

    public GameObject? Marker;

    /// <summary>Seconds between the door starting to open and the first step.</summary>
    public float Delay = 0.6f;

    public Vector2 Direction = new(0f, 1f);

    [NonSerialized] private float _waited;
    [NonSerialized] private bool _walking;

    public override void Update()
    {
        var input = GetComponent<DollPlayerInput>();
        if (input is null) return;
        if (!Marker)
        {
            input.ScriptedInput = null;
            if (input.controller is { } done) done.MoveRelativeToCamera = true;
            enabled = false;
            return;
        }
        if (_walking || Door is null || !Door.isActiveAndEnabled) return;
        _waited += Time.deltaTime;
        if (_waited < Delay) return;
        _walking = true;
        // The walk goes along the world's axes, whichever camera films it.
        if (input.controller is { } c) c.MoveRelativeToCamera = false;
        input.ScriptedInput = Direction;
    }
}
