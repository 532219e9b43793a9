using System.Numerics;

namespace Furrowfield.Engine.Input;

/// <summary>
/// The pointer, keys and gamepad as the game sees them in one frame. Hosts and scripts feed the raw
/// state (<see cref="SetPointer"/>, <see cref="PressBack"/>, <see cref="SetKey"/>,
/// <see cref="SetGamePad"/>); the frame loop turns it into touches with phases and keys that are
/// down or went down this frame. The mouse's left button is the finger. A press fed and released
/// before the next frame still shows as a touch (or key) that began and ended, so no tap is lost.
/// </summary>
public sealed class InputState
{
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressedSinceFrame;
    private bool _backFed;
    private Vector2 _wheelFed;
    private int _navigationKeysFed;
    private int _navigationKeys;

    private bool _down;
    private bool _wasDown;
    private Vector2 _position;
    private Vector2 _previousPosition;
    private Touch _touch;
    private bool _hasTouch;

    private const int KeyCount = 256;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keyPressedSinceFrame = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];

    private PadButton _rawPad;
    private PadButton _padPressedSinceFrame;
    private Vector2 _rawStick;
    private PadButton _pad;
    private PadButton _previousPad;
    private Vector2 _stick;

    private InputBinding[] _bindings = [];
    private int _backAction = -1;
    private int _actions;
    private int _previousActions;

    /// <summary>A stick closer to its centre than this counts as let go.</summary>
    public const float StickDeadZone = 0.25f;

    public bool MultiTouchEnabled { get; set; }

    /// <summary>What the player used last (a press of the pointer, a key, the pad).</summary>
    public InputDevice LastUsed { get; private set; } = InputDevice.Pointer;

    // ---- fed by the host ----

    /// <summary>Where the pointer is, in screen pixels (y up), and whether it is pressed.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _rawPosition = screenPosition;
        if (down && !_rawDown) _pressedSinceFrame = true;
        _rawDown = down;
    }

    public void PressBack() => _backFed = true;

    private PauseNotices _pauseNoticesFed;

    /// <summary>The application was paused or resumed before the next frame (noted for a recording).</summary>
    internal void NoteApplicationPause(bool paused) => _pauseNoticesFed = _pauseNoticesFed.With(paused);

    /// <summary>A key went down or up; keys outside the known range are ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (i <= 0 || i >= KeyCount) return;
        if (down && !_rawKeys[i])
        {
            _keyPressedSinceFrame[i] = true;
            if (BackBinding is { } back && back.Uses(key)) _backFed = true;
        }
        _rawKeys[i] = down;
        if (down) _keysQuiet = false;
        // Every press of a navigation key, repeats of a held one included, steps a list once.
        if (down && NavigationKeyOf(key) is { } navigation) PressNavigationKey(navigation);
    }

    private static NavigationKey? NavigationKeyOf(Key key) => key switch
    {
        Key.Up => NavigationKey.Up,
        Key.Down => NavigationKey.Down,
        Key.Left => NavigationKey.Left,
        Key.Right => NavigationKey.Right,
        Key.PageUp => NavigationKey.PageUp,
        Key.PageDown => NavigationKey.PageDown,
        Key.Home => NavigationKey.Home,
        Key.End => NavigationKey.End,
        _ => null,
    };

    /// <summary>The first gamepad: its left stick (each axis in [−1, 1], y up) and the buttons held.</summary>
    public void SetGamePad(Vector2 leftStick, PadButton buttons)
    {
        var pressed = buttons & ~_rawPad;
        _padPressedSinceFrame |= pressed;
        if (BackBinding is { Pad: not PadButton.None } back && (pressed & back.Pad) != 0) _backFed = true;
        _rawPad = buttons;
        _rawStick = float.IsFinite(leftStick.X) && float.IsFinite(leftStick.Y)
            ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One)
            : Vector2.Zero;
    }

    /// <summary>
    /// The game's actions, action i held while any of <paramref name="bindings"/>[i] is; a press of
    /// the action numbered <paramref name="backAction"/> is also the back key. What is held as the
    /// table changes counts as held before, not as a press.
    /// </summary>
    public void SetActions(ReadOnlySpan<InputBinding> bindings, int backAction = -1)
    {
        if (bindings.Length > InputBinding.MaxActions)
            throw new ArgumentException($"At most {InputBinding.MaxActions} actions.", nameof(bindings));
        _bindings = bindings.ToArray();
        _backAction = backAction;
        _actions = _previousActions = InputBinding.ActionsHeld(_bindings, KeySet.Of(_keys), _pad);
    }

    private InputBinding? BackBinding =>
        _backAction >= 0 && _backAction < _bindings.Length ? _bindings[_backAction] : null;

    /// <summary>Lets go of every key and pad button (the window lost focus, a script ended).</summary>
    public void ReleaseAllKeys()
    {
        Array.Clear(_rawKeys);
        _rawPad = PadButton.None;
        _rawStick = Vector2.Zero;
    }

    /// <summary>Turns of the mouse wheel in notches: y positive away from the player, x to the right.</summary>
    public void AddScrollWheel(Vector2 notches) => _wheelFed += notches;

    public void PressNavigationKey(NavigationKey key) => _navigationKeysFed |= 1 << (int)key;

    // ---- read by the game ----

    public Vector2 MousePosition => _position;
    public int TouchCount => _hasTouch ? 1 : 0;
    public Touch GetTouch(int index) =>
        index == 0 && _hasTouch ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Left button (0) held this frame.</summary>
    public bool GetMouseButton(int button) => button == 0 && _down;
    public bool GetMouseButtonDown(int button) => button == 0 && _down && !_wasDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !_down && _wasDown;
    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The back key was used up this frame (an open list closed); nothing else sees it.</summary>
    public void ConsumeBack() => BackPressed = false;

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => InRange(key) && _keys[(int)key];
    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => InRange(key) && _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => InRange(key) && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>The game's action numbered <paramref name="action"/> is held this frame.</summary>
    public bool GetAction(int action) => (_actions & (1 << action)) != 0;

    /// <summary>The action went down this frame.</summary>
    public bool GetActionDown(int action) => GetAction(action) && (_previousActions & (1 << action)) == 0;

    /// <summary>The first key (by code) that went down this frame, or none.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < KeyCount; i++)
            if (_keys[i] && !_previousKeys[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first pad button (by value) that went down this frame, or none.</summary>
    public PadButton FirstPadButtonDown()
    {
        var pressed = (int)(_pad & ~_previousPad);
        return (PadButton)(pressed & -pressed);
    }

    public bool GetPadButton(PadButton button) => (_pad & button) != 0;
    public bool GetPadButtonDown(PadButton button) => (_pad & button) != 0 && (_previousPad & button) == 0;
    /// <summary>The pad's left stick this frame, zero inside the dead zone.</summary>
    public Vector2 PadStick => _stick;

    private static bool InRange(Key key) => (int)key > 0 && (int)key < KeyCount;

    /// <summary>Wheel notches turned since the previous frame.</summary>
    public Vector2 ScrollWheel { get; private set; }

    /// <summary>A navigation key went down (or repeated) this frame.</summary>
    public bool NavigationKeyPressed(NavigationKey key) => (_navigationKeys & (1 << (int)key)) != 0;

    public bool AnyNavigationKeyPressed => _navigationKeys != 0;

    /// <summary>The input this frame began with (the back key as it came, before anything used it up).</summary>
    public FrameInput Taken { get; private set; }

    /// <summary>What the previous frame held: what this frame's presses and releases are measured against.</summary>
    public FrameInput Previous => new(_previousPosition, _wasDown, false, Vector2.Zero, 0, KeySet.Of(_previousKeys),
        _previousPad, Vector2.Zero, LastUsed, Actions: _previousActions);

    /// <summary>
    /// Makes <paramref name="held"/> what the next frame measures its presses and releases against,
    /// as if the frame before had held it; a playback starts from the recording's first such state.
    /// </summary>
    public void Prime(FrameInput held)
    {
        _position = held.Position;
        _down = held.Down;
        held.Keys.CopyTo(_keys);
        _pad = held.Pad;
        _actions = held.Actions;
        LastUsed = held.LastUsed;
        _keysQuiet = false;
    }

    /// <summary>
    /// Takes the frame's input: what the host fed, or <paramref name="played"/> (a recorded frame)
    /// in its place, what was fed meanwhile being dropped.
    /// </summary>
    internal void BeginFrame(in FrameInput? played = null)
    {
        if (played is { } input)
        {
            BeginPlaybackFrame(input);
            return;
        }
        _wasDown = _down;
        _previousPosition = _position;
        _position = _rawPosition;
        BackPressed = _backFed;
        _backFed = false;
        ScrollWheel = _wheelFed;
        _wheelFed = Vector2.Zero;
        _navigationKeys = _navigationKeysFed;
        _navigationKeysFed = 0;

        if (_pressedSinceFrame && !_rawDown && !_wasDown)
        {
            // Pressed and released between two frames: down now, up at the next frame.
            _down = true;
            _pendingRelease = true;
        }
        else if (_pendingRelease)
        {
            _down = _rawDown;
            _pendingRelease = false;
        }
        else
        {
            _down = _rawDown;
        }
        _pressedSinceFrame = false;

        if (_down && (!_wasDown || _position != _previousPosition)) LastUsed = InputDevice.Pointer;
        BeginKeysFrame();
        BeginPadFrame();

        TakeTouch();
        var keys = _keysQuiet ? default : KeySet.Of(_keys);
        _previousActions = _actions;
        _actions = InputBinding.ActionsHeld(_bindings, keys, _pad);
        Taken = new FrameInput(_position, _down, BackPressed, ScrollWheel, _navigationKeys, keys,
            _pad, _stick, LastUsed, _pauseNoticesFed, Actions: _actions);
        _pauseNoticesFed = default;
    }

    /// <summary>
    /// While recorded frames play back: what the host fed for this frame (the pointer, held or
    /// tapped since the last frame, and the back key), for the controls of the playback itself.
    /// </summary>
    public FrameInput Fed { get; private set; }

    private void BeginPlaybackFrame(FrameInput input)
    {
        Fed = new FrameInput(_rawPosition, _rawDown || _pressedSinceFrame, _backFed, Vector2.Zero, 0, default, PadButton.None,
            Vector2.Zero, InputDevice.Pointer);
        // What was fed meanwhile is dropped; the raw state stays as the host last set it.
        _pauseNoticesFed = default;
        _pressedSinceFrame = false;
        _pendingRelease = false;
        _backFed = false;
        _wheelFed = Vector2.Zero;
        _navigationKeysFed = 0;
        Array.Clear(_keyPressedSinceFrame);
        _padPressedSinceFrame = PadButton.None;

        _wasDown = _down;
        _previousPosition = _position;
        Array.Copy(_keys, _previousKeys, KeyCount);
        _previousPad = _pad;

        _position = input.Position;
        _down = input.Down;
        BackPressed = input.Back;
        ScrollWheel = input.Wheel;
        _navigationKeys = input.NavigationKeys;
        input.Keys.CopyTo(_keys);
        _keysQuiet = false;
        _pad = input.Pad;
        _previousActions = _actions;
        _actions = input.Actions;
        _stick = input.Stick;
        LastUsed = input.LastUsed;
        Taken = input;

        TakeTouch();
    }

    private bool _pendingRelease;

    /// <summary>Notes in the frame's input whether the pointer lay on a control, once the UI has hit-tested it.</summary>
    internal void NotePointerOverUI(bool over) => Taken = Taken with { PointerOverUI = over };

    private void BeginKeysFrame()
    {
        // Most frames no key is down, was down or was fed: then nothing below would change.
        if (_keysQuiet) return;
        var anyPressed = false;
        var anyHeld = false;
        for (var i = 1; i < KeyCount; i++)
        {
            var was = _keys[i];
            _previousKeys[i] = was;
            // A key tapped between two frames is held for one.
            var now = _rawKeys[i] || (_keyPressedSinceFrame[i] && !was);
            _keyPressedSinceFrame[i] = false;
            _keys[i] = now;
            if (now && !was) anyPressed = true;
            anyHeld |= now | was | _rawKeys[i];
        }
        if (anyPressed) LastUsed = InputDevice.Keyboard;
        _keysQuiet = !anyHeld;
    }

    // Every key array is all false.
    private bool _keysQuiet = true;

    private void BeginPadFrame()
    {
        _previousPad = _pad;
        // A button tapped between two frames is held for one.
        _pad = _rawPad | (_padPressedSinceFrame & ~_previousPad);
        _padPressedSinceFrame = PadButton.None;
        var wasIdle = _stick == Vector2.Zero;
        _stick = _rawStick.Length() < StickDeadZone ? Vector2.Zero : _rawStick;
        if ((_pad & ~_previousPad) != 0 || (wasIdle && _stick != Vector2.Zero)) LastUsed = InputDevice.GamePad;
    }

    private void TakeTouch()
    {
        if (_down && !_wasDown) SetTouch(TouchPhase.Began);
        else if (_down) SetTouch(_position != _previousPosition ? TouchPhase.Moved : TouchPhase.Stationary);
        else if (_wasDown) SetTouch(TouchPhase.Ended);
        else _hasTouch = false;
    }

    private void SetTouch(TouchPhase phase)
    {
        _hasTouch = true;
        _touch = new Touch(0, _position, phase == TouchPhase.Began ? Vector2.Zero : _position - _previousPosition, phase);
    }

    internal void EndFrame() { }
}
