using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics.Character;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>Feeds the third-person controller from the joystick every frame, and jumps for the jump button.</summary>
public class DollPlayerInput : Behaviour
{
    /// <summary>Highest the feet may be for a jump to start: standing on the floor.</summary>
    public const float JumpHeight = 0.04434828f;

    private static readonly int JumpId = Animator.StringToHash("jump");
    private static readonly int DeathId = Animator.StringToHash("Death");
    private static readonly int SpeedId = Animator.StringToHash("Speed");

    public ThirdPersonController? controller;

    /// <summary>While set, the walk of the introduction drives the character instead of the joystick.</summary>
    [NonSerialized] public Vector2? ScriptedInput;

    public override void Awake() => controller ??= GetComponent<ThirdPersonController>();

    public override void Update() => MoveInput();

    public void MoveInput()
    {
        var c = controller!;
        if (GameManager.Instance.IsGameOver)
        {
            c.SetInput(0f, 0f);
        }
        else if (ScriptedInput is { } walk)
        {
            c.SetInput(walk.X, walk.Y);
        }
        else
        {
            var stick = JoystickBinding.Instance.joystick!.Direction;
            c.SetInput(stick.X, stick.Y);
        }
        // The run pose follows the feet, also on the walk in, which leaves "Run" alone.
        c.Animator?.SetFloat(SpeedId, c.ForwardAmount);
    }

    public void JumpInput()
    {
        var a = GetComponent<Animator>()!;
        // A jump asked while the game stands still would hang in the air, a move for good.
        if (GameManager.Instance.MatchEnded || Time.timeScale <= 0f) return;
        if (a.GetBool(DeathId) || a.GetBool(JumpId) || transform.position.Y > JumpHeight) return;
        controller!.Jump();
        a.SetBool(JumpId, true);
    }
}
