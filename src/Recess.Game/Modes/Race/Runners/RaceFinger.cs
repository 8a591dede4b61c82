using Recess.Engine.Input;
using Recess.Engine.UI.Events;
using Recess.Game.Controls;

namespace Recess.Game.Modes.Race.Runners;

/// <summary>
/// The runner's finger: the first touch (the mouse in the window), or the run action held (Space or the
/// Up arrow, a pad's A or right trigger, or the keys the player gave it). A
/// touch that begins on the interface, or a key that goes down in the frame a button starts the race,
/// belongs to the interface and never counts until it is let go; so does whatever is held when the
/// race starts (it pressed the start button) or when it resumes from the pause.
/// </summary>
public struct RaceFinger
{
    private bool _pointerIsInterface;
    private bool _keyIsInterface;
    private bool _wasDown;

    public enum Change
    {
        /// <summary>Not held (no touch, or it ended or was cancelled).</summary>
        Up,

        /// <summary>Held from this frame on.</summary>
        Began,

        /// <summary>Still held, moving or resting.</summary>
        Held,
    }

    /// <summary>Reads this frame's input.</summary>
    public Change Read()
    {
        bool pointer = false;
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began) _pointerIsInterface = EventSystem.IsPointerOverGameObject();
            pointer = (touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) && !_pointerIsInterface;
        }

        bool keyHeld = Input.GetAction(GameActions.Run);
        if (!keyHeld) _keyIsInterface = false;
        bool key = keyHeld && !_keyIsInterface;

        bool down = pointer || key;
        var change = !down ? Change.Up : _wasDown ? Change.Held : Change.Began;
        _wasDown = down;
        return change;
    }

    /// <summary>
    /// Keeps track of what is pressed without reporting it: a finger put down now, away from the
    /// interface, begins on the next <see cref="Read"/>.
    /// </summary>
    public void Watch()
    {
        Read();
        _wasDown = false;
    }

    /// <summary>Whatever is held now belongs to the interface until it is let go.</summary>
    public void Claim()
    {
        _keyIsInterface = Input.GetAction(GameActions.Run);
        _pointerIsInterface = Input.touchCount > 0;
        _wasDown = false;
    }
}
