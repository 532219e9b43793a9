using System.Numerics;

namespace Furrowfield.Engine.Input;

/// <summary>
/// The pointer and keys as the game sees them in one frame. Hosts and scripts feed the raw state
/// (<see cref="SetPointer"/>, <see cref="PressBack"/>); the frame loop turns it into touches with
/// phases. The mouse's left button is the finger. A press fed and released before the next frame
/// still shows as a touch that began and ended, so no tap is lost.
/// </summary>
public sealed class InputState
{
    private Vector2 _rawPosition;
    private bool _rawDown;
    private bool _pressedSinceFrame;
    private bool _backFed;

    private bool _down;
    private bool _wasDown;
    private Vector2 _position;
    private Vector2 _previousPosition;
    private Touch _touch;
    private bool _hasTouch;

    public bool MultiTouchEnabled { get; set; }

    // ---- fed by the host ----

    /// <summary>Where the pointer is, in screen pixels (y up), and whether it is pressed.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _rawPosition = screenPosition;
        if (down && !_rawDown) _pressedSinceFrame = true;
        _rawDown = down;
    }

    public void PressBack() => _backFed = true;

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

    internal void BeginFrame()
    {
        _wasDown = _down;
        _previousPosition = _position;
        _position = _rawPosition;
        BackPressed = _backFed;
        _backFed = false;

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

        if (_down && !_wasDown) SetTouch(TouchPhase.Began);
        else if (_down) SetTouch(_position != _previousPosition ? TouchPhase.Moved : TouchPhase.Stationary);
        else if (_wasDown) SetTouch(TouchPhase.Ended);
        else _hasTouch = false;
    }

    private bool _pendingRelease;

    private void SetTouch(TouchPhase phase)
    {
        _hasTouch = true;
        _touch = new Touch(0, _position, phase == TouchPhase.Began ? Vector2.Zero : _position - _previousPosition, phase);
    }

    internal void EndFrame() { }
}
