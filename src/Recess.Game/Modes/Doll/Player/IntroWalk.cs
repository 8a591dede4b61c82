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
    public Animator? door;

    public GameObject? marker;

    /// <summary>Seconds between the door starting to open and the first step.</summary>
    public float delay = 0.6f;

    public Vector2 direction = new(0f, 1f);

    [NonSerialized] private float _waited;
    [NonSerialized] private bool _walking;

    public override void Update()
    {
        var input = GetComponent<DollPlayerInput>();
        if (input is null) return;
        if (!marker)
        {
            input.scriptedInput = null;
            if (input.controller is { } done) done.MoveRelativeToCamera = true;
            enabled = false;
            return;
        }
        if (_walking || door is null || !door.isActiveAndEnabled) return;
        _waited += Time.deltaTime;
        if (_waited < delay) return;
        _walking = true;
        // The walk goes along the world's axes, whichever camera films it.
        if (input.controller is { } c) c.MoveRelativeToCamera = false;
        input.scriptedInput = direction;
    }
}
