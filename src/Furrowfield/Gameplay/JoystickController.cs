using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.UI;
using Furrowfield.UI.Controls;

namespace Furrowfield.Gameplay;

/// <summary>
/// An on-screen joystick: a touch (or the mouse) near the base becomes two axes in [−1, 1] and, in
/// the pad modes, one of eight directions; the knob follows the finger within its ring. With
/// <see cref="ReadKeysAndPad"/> the walking keys and pad buttons (the arrows, WASD and the d-pad
/// unless rebound) and the pad's stick drive the same axes, undrawn, so the pitchfork can be steered
/// without a mouse.
/// </summary>
public sealed class JoystickController : Component
{
    public enum JoystickType
    {
        Basic,
        BasicBoundless,
        Horizontal,
        HorizontalBoundless,
        Vertical,
        VerticalBoundless,
        DPad,
        DPadBoundless,
        XPad,
        XPadBoundless,
        DPadAndXPad,
        DPadAndXpadBoundless,
    }

    public enum JoystickDirection
    {
        None,
        Up,
        Down,
        Left,
        Right,
        DiagonalUpRight,
        DiagonalUpLeft,
        DiagonalDownRight,
        DiagonalDownLeft,
    }

    public JoystickType JoystickKind { get; init; } = JoystickType.Basic;
    /// <summary>A touch that has taken the joystick is never let go for straying too far.</summary>
    public bool BoundlessJoystick { get; init; }
    public bool RestrictInputStartToBase { get; init; }
    public float BaseRadius { get; init; } = 3f;
    public float InputRadius { get; init; } = 3f;
    public float KnobMovementRadius { get; init; } = 3f;
    public RectTransform? JoystickKnobRectTransform { get; init; }
    public RectTransform? DebugTouchLocationRectTransform { get; init; }
    /// <summary>Keys and a gamepad drive the axes too (the knob is hidden while they do).</summary>
    public bool ReadKeysAndPad { get; init; }

    private bool _playerIsTouchingJoystick;
    private JoystickDirection _joystickDirection = JoystickDirection.None;
    private RectTransform? _rectTransform;
    private float _canvasScaleFactor = 1f;
    private float _baseRadiusInPixels;
    private float _inputRadiusInPixels;
    private float _knobMovementRadiusInPixels;
    private float _distanceBetweenTouchAndJoystick;
    private bool _joystickEnabled = true;
    private bool _drivenByKeys;

    public float XAxis;
    public float YAxis;

    public static JoystickController? Instance => Singleton<JoystickController>.Instance;

    public bool PlayerIsTouchingJoystick => _playerIsTouchingJoystick;
    public float DistanceBetweenTouchAndJoystick => _distanceBetweenTouchAndJoystick;
    public float KnobMovementRadiusInPixels => _knobMovementRadiusInPixels;
    public float InputRadiusInPixels => _inputRadiusInPixels;
    public float BaseRadiusInPixels => _baseRadiusInPixels;
    /// <summary>Keys or the gamepad hold the axes this frame, not a finger.</summary>
    public bool DrivenByKeys => _drivenByKeys && HasInput();

    public float GetXAxis() => HasInput() ? XAxis : 0f;
    public float GetYAxis() => HasInput() ? YAxis : 0f;
    public bool HasInput() => _joystickEnabled && _playerIsTouchingJoystick;
    public JoystickDirection GetJoystickDirection() => _joystickDirection;

    public void EnableJoystick() => _joystickEnabled = true;

    public void DisableJoystick()
    {
        ResetJoystick();
        _joystickEnabled = false;
    }

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: false)) return;
        _rectTransform = RectTransform;
    }

    protected override void OnStart()
    {
        var canvas = UIController.Instance?.UICanvas;
        _canvasScaleFactor = canvas?.ScaleFactor ?? 1f;
        _baseRadiusInPixels = BaseRadius * _canvasScaleFactor * 0.5f;
        _inputRadiusInPixels = InputRadius * _canvasScaleFactor * 0.5f;
        _knobMovementRadiusInPixels = KnobMovementRadius * _canvasScaleFactor * 0.5f;
    }

    /// <summary>Lets go: the knob back to the centre and both axes 0.</summary>
    public void ResetJoystick()
    {
        _playerIsTouchingJoystick = false;
        _drivenByKeys = false;
        if (JoystickKnobRectTransform != null) JoystickKnobRectTransform.Position = Centre;
        XAxis = YAxis = 0f;
    }

    private Vector2 Centre => _rectTransform?.Position ?? Vector2.Zero;

    protected override void OnUpdate()
    {
        if (!_joystickEnabled) return;
        var ui = UIController.Instance;
        if (ui == null || ui.ActiveUI != UIController.UIType.Game) return;

        if (ReadKeysAndPad && TryReadKeysAndPad(out var keyAxes))
        {
            _drivenByKeys = true;
            _playerIsTouchingJoystick = true;
            SetAxes(keyAxes, 1f);
            ShapeAndPlace(showKnob: false);
            return;
        }
        _drivenByKeys = false;

        var restrict = RestrictInputStartToBase;
        var held = _playerIsTouchingJoystick;
        var centre = Centre;
        if (!ChooseTouch(restrict, held, centre, out var position))
        {
            ResetJoystick();
            return;
        }
        _distanceBetweenTouchAndJoystick = position == null ? float.MaxValue : Vector2.Distance(position.Value, centre);
        var chosen = position ?? Vector2.Zero;
        if (DebugTouchLocationRectTransform != null) DebugTouchLocationRectTransform.Position = chosen;

        var limit = !restrict || held
            ? (BoundlessJoystick ? float.PositiveInfinity : _inputRadiusInPixels)
            : _baseRadiusInPixels;
        if (_distanceBetweenTouchAndJoystick > limit)
        {
            ResetJoystick();
            return;
        }

        _playerIsTouchingJoystick = true;
        SetAxes(chosen - centre, _knobMovementRadiusInPixels);
        ShapeAndPlace(showKnob: true);
    }

    /// <summary>
    /// The touch to follow: the candidate finger nearest the centre (null when fingers are down but
    /// none may take the joystick), or the mouse. False when there is nothing to follow.
    /// </summary>
    private bool ChooseTouch(bool restrict, bool held, Vector2 centre, out Vector2? position)
    {
        var input = Runtime.Input;
        position = null;
        if (input.TouchCount > 0)
        {
            var best = float.MaxValue;
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (restrict && !held && touch.Phase != TouchPhase.Began) continue;
                var d = Vector2.Distance(touch.Position, centre);
                if (d < best)
                {
                    best = d;
                    position = touch.Position;
                }
            }
            return true;
        }
        var useMouse = restrict && !held
            ? input.GetMouseButtonDown(0)
            : input.GetMouseButton(0) || input.GetMouseButtonDown(0);
        if (!useMouse) return false;
        position = input.MousePosition;
        return true;
    }

    /// <summary>Axes from an offset: scaled by the knob radius inside the ring, of length 1 outside it.</summary>
    private void SetAxes(Vector2 d, float knobRadius)
    {
        var length = d.Length();
        if (knobRadius >= length && knobRadius > 0f)
        {
            XAxis = d.X / knobRadius;
            YAxis = d.Y / knobRadius;
        }
        else if (length > 0f)
        {
            XAxis = d.X / length;
            YAxis = d.Y / length;
        }
        else
        {
            XAxis = YAxis = 0f;
        }
    }

    private void ShapeAndPlace(bool showKnob)
    {
        Shape();
        if (JoystickKnobRectTransform != null)
        {
            JoystickKnobRectTransform.Position = Centre + new Vector2(XAxis, YAxis) * _knobMovementRadiusInPixels;
            JoystickKnobRectTransform.Owner.SetActive(showKnob);
        }
        _joystickDirection = IsPad(JoystickKind) ? DirectionOf(XAxis, YAxis) : JoystickDirection.None;
    }

    private void Shape()
    {
        switch (JoystickKind)
        {
            case JoystickType.DPad:
            case JoystickType.DPadBoundless:
                FourWay();
                break;
            case JoystickType.DPadAndXPad:
            case JoystickType.DPadAndXpadBoundless:
                if (MathF.Abs(XAxis) > 0.2f && MathF.Abs(YAxis) > 0.2f) Diagonal();
                else FourWay();
                break;
            case JoystickType.XPad:
            case JoystickType.XPadBoundless:
                Diagonal();
                break;
            case JoystickType.Vertical:
            case JoystickType.VerticalBoundless:
                XAxis = 0f;
                break;
            case JoystickType.Horizontal:
            case JoystickType.HorizontalBoundless:
                YAxis = 0f;
                break;
        }
    }

    // An axis of exactly 0 counts as negative, as the pads have always read it.
    private void FourWay()
    {
        if (MathF.Abs(XAxis) > MathF.Abs(YAxis))
        {
            YAxis = 0f;
            XAxis = XAxis > 0f ? 1f : -1f;
        }
        else
        {
            XAxis = 0f;
            YAxis = YAxis > 0f ? 1f : -1f;
        }
    }

    private void Diagonal()
    {
        XAxis = XAxis > 0f ? 0.7f : -0.7f;
        YAxis = YAxis > 0f ? 0.7f : -0.7f;
    }

    private static bool IsPad(JoystickType type) => type >= JoystickType.DPad;

    public static JoystickDirection DirectionOf(float x, float y)
    {
        if (x == 1f) return JoystickDirection.Right;
        if (x == -1f) return JoystickDirection.Left;
        if (y == 1f) return JoystickDirection.Up;
        if (y == -1f) return JoystickDirection.Down;
        if (x == 0.7f && y == 0.7f) return JoystickDirection.DiagonalUpRight;
        if (x == 0.7f && y == -0.7f) return JoystickDirection.DiagonalDownRight;
        if (x == -0.7f && y == 0.7f) return JoystickDirection.DiagonalUpLeft;
        if (x == -0.7f && y == -0.7f) return JoystickDirection.DiagonalDownLeft;
        return JoystickDirection.None;
    }

    /// <summary>
    /// The direction the walking keys and buttons or the pad's left stick ask for, unless the finger
    /// was used last and is still down. False when none is pressed.
    /// </summary>
    private bool TryReadKeysAndPad(out Vector2 axes)
    {
        var input = Runtime.Input;
        axes = Vector2.Zero;
        if (input.LastUsed == InputDevice.Pointer && input.GetMouseButton(0)) return false;
        var x = Held(input, ControlAction.WalkRight) - Held(input, ControlAction.WalkLeft);
        var y = Held(input, ControlAction.WalkUp) - Held(input, ControlAction.WalkDown);
        axes = new Vector2(x, y);
        if (axes == Vector2.Zero) axes = input.PadStick;
        if (axes == Vector2.Zero) return false;
        // Diagonal keys walk no faster than straight ones.
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        return true;
    }

    private static float Held(InputState input, ControlAction walk) => input.GetAction((int)walk) ? 1f : 0f;
}
