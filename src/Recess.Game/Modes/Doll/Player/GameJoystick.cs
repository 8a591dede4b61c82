using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Sounds;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>
/// The on-screen joystick with the doll game's hooks: a finger down sets "Run" (and in level 1 lets time
/// run again, resumes the song and hides the hand), a finger up clears it. The finger and the keys are
/// one input: "Run" stays on while either still holds the stick.
/// </summary>
public class GameJoystick : Joystick
{
    private static readonly int RunId = Animator.StringToHash("Run");

    public static GameJoystick Instance = null!;

    public override void Awake() => Instance = this;

    public override void Update()
    {
        // Under the pause card the stick takes nothing, not even the tutorial's first push.
        if (DollPause.IsPaused) return;
        base.Update();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (DollPause.IsPaused) return;
        // Once the match has ended the tutorial's release would restart time behind the panel.
        if (LevelManager.Instance.CurrentLevel == 1 && !GameManager.Instance.MatchEnded)
        {
            Time.timeScale = 1f;
            MusicManager.Instance.ResumeSound();
            UIManager.Instance.TutorialHandPanel!.SetActive(false);
        }
        JoystickBinding.Instance.CharacterAnimator!.SetBool(RunId, true);
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        JoystickBinding.Instance.CharacterAnimator!.SetBool(RunId, IsHeld);
    }

    /// <summary>Lets go of the finger and the keys: the player stands, and what stays held is no move.</summary>
    public override void LetGo()
    {
        base.LetGo();
        JoystickBinding.Instance.CharacterAnimator!.SetBool(RunId, false);
    }

    public override void OnDisable()
    {
        // A hidden stick holds nothing, so nothing holds "Run" either.
        base.OnDisable();
        if (JoystickBinding.Instance?.CharacterAnimator is { } a && a.IsAlive) a.SetBool(RunId, false);
    }

    public void HandleToZero()
    {
        Debug.Log("ok");
        ResetInput();
    }
}
