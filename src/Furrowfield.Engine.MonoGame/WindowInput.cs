using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The window's input fed to the game once a frame: the mouse or the first finger as the pointer,
/// clamped to the game area, the wheel, the keys (Escape as the back key, F11 for fullscreen) and
/// the gamepad (its back button is the game's binding).
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly GamePadFeed _gamePad = new();
    // Held once: a method handed over anew each frame would be a new delegate each frame.
    private readonly Action _toggleFullscreen;
    private InputState _input = null!;
    private bool _escapeHeld;
    private bool _f11Held;
    private bool _backPending;
    private bool _fullscreenPending;
    private MouseState _previousMouse;
    // The mouse's one source when it can be had: its button and position both come from these events.
    private SdlMouseEvents? _mouseEvents;
    private bool _buttonDown;
    // The pointer as last fed to the game, whether by the mouse or a finger.
    private bool _pointerDown;
    private int _wheelSeen;
    private int _horizontalWheelSeen;
    private bool _mouseSeen;
    private bool _pressStartedInside;
    private bool _touchWasDown;
    private NumVector2 _lastPointer;

    public WindowInput(GameWindow window, Action toggleFullscreen)
    {
        _toggleFullscreen = toggleFullscreen;
        // Key events rather than polling: a key tapped between two frames still counts once.
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    /// <summary>Where the game area lies in the window, as the window's layout last fitted it.</summary>
    public Letterbox Fit { get; set; }

    /// <summary>The game's input, once the game is attached to the window.</summary>
    public void Attach(InputState input) => _input = input;

    /// <summary>Takes the mouse's events when the platform gives them; why not, when it does not.</summary>
    public void StartMouseEvents(Action<string> report)
    {
        _mouseEvents = SdlMouseEvents.TryStart(out var problem);
        if (problem != null)
            report("The mouse is polled once a frame (" + problem + "); very short clicks may be missed, and a drag may not steer on some displays.");
    }

    /// <summary>Feeds the frame's input; F11 pressed since the last frame toggles fullscreen first.</summary>
    public void Feed()
    {
        _gamePad.Feed(_input);
        if (_backPending) _input.PressBack();
        if (_fullscreenPending) _toggleFullscreen();
        _backPending = _fullscreenPending = false;

        if (FeedTouch()) return;

        var mouse = Mouse.GetState();
        // Only a real change of the mouse is fed, so an idle mouse never overrides a script's pointer.
        if (!_mouseSeen)
        {
            _previousMouse = mouse;
            _wheelSeen = mouse.ScrollWheelValue;
            _horizontalWheelSeen = mouse.HorizontalScrollWheelValue;
            _mouseSeen = true;
            return;
        }
        FeedWheel(mouse);
        if (_mouseEvents != null)
        {
            // A script's pointer is overridden only when the mouse did something.
            if (_mouseEvents.TakeFrame(ref _buttonDown, out var x, out var y))
                FeedPointer(new NumVector2(x, y), _buttonDown);
            return;
        }
        if (mouse.X == _previousMouse.X && mouse.Y == _previousMouse.Y &&
            mouse.LeftButton == _previousMouse.LeftButton) return;
        _previousMouse = mouse;
        FeedPointer(new NumVector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed);
    }

    /// <summary>Wheel turns since the last frame, in notches (120 units each).</summary>
    private void FeedWheel(MouseState mouse)
    {
        var vertical = mouse.ScrollWheelValue - _wheelSeen;
        var horizontal = mouse.HorizontalScrollWheelValue - _horizontalWheelSeen;
        _wheelSeen = mouse.ScrollWheelValue;
        _horizontalWheelSeen = mouse.HorizontalScrollWheelValue;
        if (vertical != 0 || horizontal != 0) _input.AddScrollWheel(new NumVector2(horizontal / 120f, vertical / 120f));
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // Held arrow and Page keys repeat, as they do in every list.
        _input.SetKey((Key)(int)e.Key, true);
        // Held keys repeat; only the press counts.
        if (e.Key == Keys.Escape && !_escapeHeld) _backPending = _escapeHeld = true;
        else if (e.Key == Keys.F11 && !_f11Held) _fullscreenPending = _f11Held = true;
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        _input.SetKey((Key)(int)e.Key, false);
        if (e.Key == Keys.Escape) _escapeHeld = false;
        else if (e.Key == Keys.F11) _f11Held = false;
    }

    /// <summary>The first finger on a touch screen, when there is one; true when it was fed.</summary>
    private bool FeedTouch()
    {
        var touches = TouchPanel.GetState();
        if (touches.Count == 0)
        {
            if (!_touchWasDown) return false;
            _touchWasDown = false;
            FeedPointer(NumVector2.Zero, false, keepPosition: true);
            return true;
        }
        var t = touches[0];
        var down = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
        FeedPointer(new NumVector2(t.Position.X, t.Position.Y), down);
        _touchWasDown = down;
        return true;
    }

    private void FeedPointer(NumVector2 windowPixel, bool down, bool keepPosition = false)
    {
        // A press that starts on a bar is no touch of the game; one that starts inside follows the
        // finger out to the area's edge.
        var fit = Fit;
        if (down && !_pointerDown) _pressStartedInside = fit.ContainsWindowPoint(windowPixel);
        _pointerDown = down;
        var position = keepPosition ? _lastPointer : ClampToArea(fit.WindowToScreen(windowPixel));
        _lastPointer = position;
        _input.SetPointer(position, down && _pressStartedInside);
    }

    private NumVector2 ClampToArea(NumVector2 p) =>
        new(Math.Clamp(p.X, 0f, Fit.Width), Math.Clamp(p.Y, 0f, Fit.Height));

    // Before the window's SDL shuts down with it.
    public void Dispose() => _mouseEvents?.Dispose();
}
