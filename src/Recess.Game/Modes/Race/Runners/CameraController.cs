using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Race.Runners;

/// <summary>Keeps the camera where it started relative to the player, after everything else has moved.</summary>
public sealed class CameraController : Behaviour
{
    public GameObject? player;

    private Vector3 offset;

    public override void Start() => offset = transform.position - player!.transform.position;

    public override void LateUpdate() => transform.position = player!.transform.position + offset;
}
