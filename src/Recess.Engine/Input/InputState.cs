using System.Numerics;

namespace Recess.Engine.Input;

/// <summary>
/// This frame's fingers and keys. The host reports the pointer (the mouse is finger 0) and key changes
/// before each frame; phases follow: Began on the press frame, Moved or Stationary while held, Ended on
/// the release frame. Pads are read from <see cref="Gamepads"/> at the start of each frame: any pad's
/// button is the button (two pads both work), the sticks go through a dead zone.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _keys = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysDown = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysUp = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly List<KeyCode> _pressQueue = new();
    private readonly List<KeyCode> _releaseQueue = new();

    private bool _pointerHeld;
    private bool _pressQueued;
    private bool _releaseQueued;
    private Vector2 _pointerPosition;
    private Vector2 _lastPosition;
    private Touch _touch;
    private bool _hasTouch;
    private bool _pointerMoved;
    private bool _queuedByCursor;

    /// <summary>Where the pointer is, in screen pixels (origin bottom left).</summary>
    public Vector2 mousePosition => _pointerPosition;

    public int touchCount => _hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_hasTouch) throw new ArgumentOutOfRangeException(nameof(index), "No touch at that index.");
        return _touch;
    }

    /// <summary>Pointer went down this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>Pointer went up this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    public bool PointerHeld => _pointerHeld;

    public bool GetMouseButton(int button) => button == 0 && _pointerHeld;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;

    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;

    public bool GetKey(KeyCode key) => _keys[(int)key] || _keysDown[(int)key];

    public bool GetKeyDown(KeyCode key) => _keysDown[(int)key];

    public bool GetKeyUp(KeyCode key) => _keysUp[(int)key];

    public bool anyKey
    {
        get
        {
            foreach (var k in _keys) if (k) return true;
            return _pointerHeld || AnyPadButton();
        }
    }

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Keyboard, pointer or pad: the device of the last press (or pointer move, or stick push).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>This frame's pointer press, move or release came from an on-screen cursor, not the mouse.</summary>
    public bool PointerFromCursor { get; private set; }

    /// <summary>Key and pad button of each action, and the player's changes to them.</summary>
    public InputBindings Bindings { get; } = new();

    // ---- fed by the host ----

    /// <summary>Where the pointer is before the player has done anything (the window just opened): no move.</summary>
    public void PlacePointer(Vector2 screenPosition) => _pointerPosition = screenPosition;

    public void MovePointer(Vector2 screenPosition)
    {
        if (screenPosition != _pointerPosition) _pointerMoved = true;
        _pointerPosition = screenPosition;
    }

    public void PressPointer(Vector2 screenPosition)
    {
        _pointerPosition = screenPosition;
        _pressQueued = true;
        _queuedByCursor = false;
    }

    public void ReleasePointer()
    {
        _releaseQueued = true;
    }

    // ---- an on-screen cursor is the same finger, steered by a stick or keys ----

    /// <summary>A finger going down where a cursor is: the last device stays what steered the cursor.</summary>
    public void PressCursor(Vector2 screenPosition)
    {
        _pointerPosition = screenPosition;
        _pressQueued = true;
        _queuedByCursor = true;
    }

    public void MoveCursor(Vector2 screenPosition)
    {
        if (screenPosition != _pointerPosition) _queuedByCursor = true;
        _pointerPosition = screenPosition;
    }

    public void ReleaseCursor()
    {
        _releaseQueued = true;
        _queuedByCursor = true;
    }

    public void PressKey(KeyCode key) => _pressQueue.Add(key);

    public void ReleaseKey(KeyCode key) => _releaseQueue.Add(key);

    /// <summary>Turns what the host reported since the last frame into this frame's state.</summary>
    internal void BeginFrame(int frame)
    {
        _ = frame;
        // A key or a pad pressed in the same frame as the pointer moved counts as the last device.
        bool byCursor = _queuedByCursor;
        PointerFromCursor = byCursor;
        _queuedByCursor = false;
        if (!byCursor && (_pointerMoved || _pressQueued)) LastDevice = InputDevice.Pointer;
        _pointerMoved = false;

        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        AnyKeyDown = false;
        foreach (var k in _pressQueue)
        {
            if (!_keys[(int)k]) _keysDown[(int)k] = AnyKeyDown = true;
            _keys[(int)k] = true;
            LastDevice = InputDevice.Keyboard;
        }
        foreach (var k in _releaseQueue)
        {
            if (_keys[(int)k] || _keysDown[(int)k]) _keysUp[(int)k] = true;
            _keys[(int)k] = false;
        }
        _pressQueue.Clear();
        _releaseQueue.Clear();

        ReadPads();

        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        if (_hasTouch && _touch.phase is TouchPhase.Ended or TouchPhase.Canceled) _hasTouch = false;

        if (_pressQueued && !_pointerHeld)
        {
            // A release reported in the same frame stays queued: the Ended comes next frame.
            _pointerHeld = true;
            PointerPressedThisFrame = true;
            _lastPosition = _pointerPosition;
            _touch = new Touch(0, _pointerPosition, Vector2.Zero, TouchPhase.Began);
            _hasTouch = true;
        }
        else if (_pointerHeld && _releaseQueued)
        {
            _releaseQueued = false;
            _pointerHeld = false;
            PointerReleasedThisFrame = true;
            _touch = new Touch(0, _pointerPosition, _pointerPosition - _lastPosition, TouchPhase.Ended);
        }
        else if (_pointerHeld)
        {
            var delta = _pointerPosition - _lastPosition;
            _touch = new Touch(0, _pointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
            _lastPosition = _pointerPosition;
        }
        else
        {
            _releaseQueued = false;
        }
        _pressQueued = false;
    }
}
