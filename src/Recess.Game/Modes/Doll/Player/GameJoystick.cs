using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.UI.Events;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Sounds;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>
/// The on-screen joystick with the doll game's hooks: a finger down sets "Run" (and in level 1 lets time
/// run again, resumes the song and hides the hand), a finger up clears it.
/// </summary>
public class GameJoystick : Joystick
{
    private static readonly int RunId = Animator.StringToHash("Run");

    public static GameJoystick Instance = null!;

    public override void Awake() => Instance = this;

    public override void OnPointerDown(PointerEventData eventData)
    {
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
        JoystickBinding.Instance.CharacterAnimator!.SetBool(RunId, false);
        base.OnPointerUp(eventData);
    }

    public void HandleToZero()
    {
        Debug.Log("ok");
        ResetInput();
    }
}
