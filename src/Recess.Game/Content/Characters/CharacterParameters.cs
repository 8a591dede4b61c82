using Recess.Engine.Animation;

namespace Recess.Game.Content.Characters;

/// <summary>
/// The animator parameters a character's animation reads, with the aliases the game's modes use.
/// "Jump" and "Death"/"Die" may be set as a trigger (plays once; a death stays down) or as a bool
/// (held while true).
/// </summary>
public static class CharacterParameters
{
    public const string Run = "Run";
    /// <summary>The race's name for running.</summary>
    public const string RunBool = "Bool";
    /// <summary>Standing still: held, it wins over any of the running parameters.</summary>
    public const string Idle = "Idle";
    public const string Speed = "Speed";
    public const string Jump = "Jump";
    public const string PullRope = "pullRope";
    public const string Death = "Death";
    public const string Die = "Die";
    public const string Victory = "Victory";
    public const string Win = "Win";
    /// <summary>The race's spelling of victory.</summary>
    public const string VictoryLower = "victory";

    /// <summary>"Speed" above this counts as running.</summary>
    public const float RunSpeedThreshold = 0.1f;

    public static readonly int RunId = Animator.StringToHash(Run);
    public static readonly int RunBoolId = Animator.StringToHash(RunBool);
    public static readonly int IdleId = Animator.StringToHash(Idle);
    public static readonly int SpeedId = Animator.StringToHash(Speed);
    public static readonly int JumpId = Animator.StringToHash(Jump);
    public static readonly int PullRopeId = Animator.StringToHash(PullRope);
    public static readonly int DeathId = Animator.StringToHash(Death);
    public static readonly int DieId = Animator.StringToHash(Die);
    public static readonly int VictoryId = Animator.StringToHash(Victory);
    public static readonly int WinId = Animator.StringToHash(Win);
    public static readonly int VictoryLowerId = Animator.StringToHash(VictoryLower);
}
