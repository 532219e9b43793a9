using System.Numerics;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// The player's pitchfork: the base walks towards the finger, the fork reaches out towards it, a
/// tap plucks a ripe plot within reach, and running the base or the fork into a plot plucks it.
/// </summary>
public sealed class PlayerController : Component, IContactReceiver
{
    public SceneObject? RotatingTransform { get; init; }
    public SceneObject? PitchforkTransform { get; init; }
    /// <summary>The plots' layers, for the tap test.</summary>
    public LayerSet InputLayer { get; init; } = LayerSet.Nothing;
    public float MovementRadius { get; init; } = 9f;
    public float MoveSpeed { get; init; } = 1f;
    /// <summary>Reach of a tap; the fork itself reaches one unit less.</summary>
    public float GrabRadius { get; init; } = 2f;
    private Body? _rigidbody2D;
    private LineRenderer? _lineRenderer;
    private Camera? _mainCamera;
    private readonly float _tapRadius = 0.1f;
    private bool _touchingScreen;
    private Vector2 _tapPosition;

    private readonly List<WorldRenderer> _renderers = new();
    private bool _shown = true;

    public bool TouchingScreen => _touchingScreen;
    public Vector2 TapPosition => _tapPosition;
    /// <summary>World position of the base.</summary>
    public Vector2 Position => Transform.Position;
    /// <summary>World position of the fork.</summary>
    public Vector2 PitchforkPosition => PitchforkTransform?.Transform.Position ?? Transform.Position;
    public Vector2 PitchforkLocalPosition => PitchforkTransform?.Transform.LocalPosition ?? Vector2.Zero;
    public float PitchforkRotation => PitchforkTransform?.Transform.LocalRotation ?? 0f;
    public LineRenderer? Line => _lineRenderer;

    protected override void OnCreated()
    {
        _rigidbody2D = Owner.GetComponent<Body>();
        _lineRenderer = Owner.GetComponentInChildren<LineRenderer>(true);
        _mainCamera = Runtime.MainCamera;
        Owner.GetComponentsInChildren(_renderers, true);
    }

    /// <summary>Whether the pitchfork is drawn: only while a day's plots are on the field.</summary>
    public bool Shown => _shown;

    // On the cleared field behind the menus the idle fork would poke out from under the buttons.
    private void ShowOnlyWithAField(WorldController? world)
    {
        var shown = world != null && world.Farms.Count > 0;
        if (shown == _shown) return;
        _shown = shown;
        foreach (var r in _renderers) r.Enabled = shown;
    }

    /// <summary>Back to the field's centre with the fork drawn in.</summary>
    public void Reset()
    {
        Transform.Position = Vector2.Zero;
        if (PitchforkTransform != null) PitchforkTransform.Transform.LocalPosition = Vector2.Zero;
        if (_lineRenderer != null)
        {
            _lineRenderer.Start = Vector2.Zero;
            _lineRenderer.End = Vector2.Zero;
        }
        if (_rigidbody2D != null) _rigidbody2D.Velocity = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        var ui = UIController.Instance;
        var world = WorldController.Instance;
        ShowOnlyWithAField(world);
        if (ui == null || ui.ActiveUI != UIController.UIType.Game || world == null || !world.GamePlaying) return;

        var joystick = JoystickController.Instance;
        if (joystick != null && joystick.DrivenByKeys)
        {
            _tapPosition = Vector2.Zero;
            _touchingScreen = false;
            Walk(new Vector2(joystick.GetXAxis(), joystick.GetYAxis()));
            return;
        }

        if (!TryGetPointer(out var screenPoint))
        {
            _tapPosition = Vector2.Zero;
            _touchingScreen = false;
            return;
        }

        _touchingScreen = true;
        var camera = _mainCamera ??= Runtime.MainCamera;
        _tapPosition = camera != null ? camera.ScreenToWorldPoint(screenPoint) : screenPoint;

        var basePosition = Transform.Position;
        var hit = Runtime.Physics.OverlapCircle(_tapPosition, _tapRadius, InputLayer);
        if (hit != null && Vector2.Distance(_tapPosition, basePosition) < GrabRadius && hit.Tag == "Farm")
            hit.Owner.GetComponent<Farm>()?.Harvest();

        if (_tapPosition.Length() > MovementRadius)
            _tapPosition = Vector2.Normalize(_tapPosition) * MovementRadius;

        var d = _tapPosition - basePosition;
        if (Vector2.Distance(_tapPosition, basePosition) > 0.1f)
            Transform.Position = basePosition + Vector2.Normalize(d) * MoveSpeed * Time.DeltaTime;

        PointFork(d, d.Length() > GrabRadius - 1f ? GrabRadius - 1f : d.Length());
    }

    /// <summary>
    /// Keys or a gamepad steer: the base walks along the axes at its walking speed (slower for a
    /// stick pushed part way), never past the movement circle, with the fork held out in front.
    /// </summary>
    private void Walk(Vector2 axes)
    {
        var position = Transform.Position + axes * MoveSpeed * Time.DeltaTime;
        if (position.Length() > MovementRadius) position = Vector2.Normalize(position) * MovementRadius;
        Transform.Position = position;
        PointFork(axes, Math.Max(0f, GrabRadius - 1f));
    }

    /// <summary>Holds the fork out along <paramref name="d"/> at <paramref name="reach"/>, turned to face it.</summary>
    private void PointFork(Vector2 d, float reach)
    {
        var fork = d.LengthSquared() > 0f && reach >= 0f ? Vector2.Normalize(d) * reach : d;
        var degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
        if (PitchforkTransform != null)
        {
            PitchforkTransform.Transform.LocalPosition = fork;
            PitchforkTransform.Transform.LocalRotation = degrees;
        }
        if (RotatingTransform != null) RotatingTransform.Transform.LocalRotation = degrees;

        if (_lineRenderer != null)
        {
            _lineRenderer.Start = Transform.Position;
            _lineRenderer.End = PitchforkPosition;
        }
    }

    public void OnContactBegin(Collider other)
    {
        if (other.Tag == "Farm") other.Owner.GetComponent<Farm>()?.Harvest();
    }

    // The first finger, else the held mouse button; a finger on a control belongs to the UI.
    private bool TryGetPointer(out Vector2 screenPoint)
    {
        var input = Runtime.Input;
        screenPoint = default;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase is Engine.Input.TouchPhase.Ended or Engine.Input.TouchPhase.Canceled) return false;
            screenPoint = touch.Position;
        }
        else if (input.GetMouseButton(0))
        {
            screenPoint = input.MousePosition;
        }
        else
        {
            return false;
        }
        return !Runtime.UIEvents.IsPointerOverUI;
    }
}
