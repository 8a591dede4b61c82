using Recess.Engine.Animation;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>Ties the scene's joystick to the player character's animation controller.</summary>
public class JoystickBinding : Behaviour
{
    public static JoystickBinding Instance = null!;

    public GameJoystick? joystick;

    public Animator? CharacterAnimator;

    public override void Awake() => Instance = this;
}
