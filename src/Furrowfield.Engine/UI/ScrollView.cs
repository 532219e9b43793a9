using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Shows a content rectangle larger than its viewport and moves it under the finger. After a drag
/// the content glides on and slows down; pulled past an end it stretches with growing resistance
/// and springs back once let go. On the desktop the mouse wheel (over the view) and the arrow,
/// Page, Home and End keys (while the view is the topmost thing at its centre) scroll it too, or
/// are handed to an <see cref="IScrollStepHandler"/> on the same object.
///
/// The view only moves the content; clipping comes from a <see cref="RectMask"/> on the viewport,
/// and drags between the children land only where a graphic catches the pointer (give the viewport
/// a see-through image). Motion runs on real time, so a list still scrolls while the game is paused.
/// </summary>
public sealed class ScrollView : Component, IDragStartTarget, IDragTarget, IDragEndTarget
{
    /// <summary>Velocities below this (canvas units per second) count as stopped.</summary>
    private const float RestSpeed = 10f;

    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _stepTarget;
    private bool _stepping;
    private bool _dragging;
    private IScrollStepHandler? _stepHandler;

    /// <summary>The moving rectangle; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }
    /// <summary>The visible window onto the content; the view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Pulled past an end the content stretches and springs back; off, it stops at the ends.</summary>
    public bool Elastic { get; set; } = true;
    /// <summary>Seconds the spring takes, roughly, to bring an overstretched content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>The content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>The share of its speed a glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>
    /// The arrow keys scroll the view; off where they move a focus between its items instead (the
    /// Page, Home and End keys and the wheel still scroll).
    /// </summary>
    public bool ArrowKeys { get; set; } = true;
    /// <summary>Canvas units one wheel notch or arrow key moves the content.</summary>
    public float StepSize { get; set; } = 160f;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Where the content stands within its range: x 0 at the left end, y 1 at the top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!GetBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.X - content.X, content.Width - view.Width),
                Normalized(view.Y - content.Y, content.Height - view.Height));
        }
        set
        {
            if (Content == null || !GetBounds(out var view, out var content)) return;
            var delta = new Vector2(
                Horizontal ? view.X - value.X * MathF.Max(0f, content.Width - view.Width) - content.X : 0f,
                Vertical ? view.Y - value.Y * MathF.Max(0f, content.Height - view.Height) - content.Y : 0f);
            Content.AnchoredPosition += delta;
            StopMovement();
        }
    }

    /// <summary>
    /// Moves the content as little as needed for an item of it to lie inside the viewport: at once,
    /// or with a short glide.
    /// </summary>
    public void ScrollIntoView(RectTransform item, bool glide = false)
    {
        if (Content == null || !GetBounds(out var view, out _)) return;
        var parent = Content.Parent;
        var toParent = Matrix3x2.Identity;
        if (parent != null && !Matrix3x2.Invert(parent.WorldMatrix, out toParent)) return;
        var bounds = BoundsIn(item, toParent);
        var shift = Vector2.Zero;
        if (Horizontal) shift.X = Shift(bounds.X, bounds.Right, view.X, view.Right, startAtMax: false);
        if (Vertical) shift.Y = Shift(bounds.Y, bounds.Top, view.Y, view.Top, startAtMax: true);
        if (glide)
        {
            MoveBy(shift);
            return;
        }
        Content.AnchoredPosition += shift;
        Content.AnchoredPosition += Offset(Vector2.Zero);
        StopMovement();
    }

    /// <summary>How far to move a span so it lies within a window (its start first when it is larger).</summary>
    private static float Shift(float min, float max, float windowMin, float windowMax, bool startAtMax)
    {
        if (max - min >= windowMax - windowMin) return startAtMax ? windowMax - max : windowMin - min;
        if (min < windowMin) return windowMin - min;
        return max > windowMax ? windowMax - max : 0f;
    }

    /// <summary>Stops a glide, a spring-back in progress keeps going.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _stepping = false;
        if (Content != null) _previousPosition = Content.AnchoredPosition;
    }

    protected internal override void OnCreated()
    {
        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IScrollStepHandler handler) _stepHandler = handler;
        if (Content != null) _previousPosition = Content.AnchoredPosition;
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _stepping = false;
    }

    // Put away mid-glide, it is found at rest where the glide was going, and within its range.
    protected internal override void OnParked()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        if (Content == null) return;
        if (_stepping) Content.AnchoredPosition = _stepTarget;
        _stepping = false;
        if (_stepHandler == null) Content.AnchoredPosition += Offset(Vector2.Zero);
        _previousPosition = Content.AnchoredPosition;
    }

    // ---- dragging ----

    void IDragStartTarget.HandleDragStart(PointerEventData pointer)
    {
        if (Content == null) return;
        _dragging = true;
        _stepping = false;
        _velocity = Vector2.Zero;
        // From where the finger went down, so the content keeps exactly under it.
        _pointerStart = ToContentSpace(pointer.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    void IDragTarget.HandleDrag(PointerEventData pointer)
    {
        if (!_dragging || Content == null) return;
        var moved = ToContentSpace(pointer.Position) - _pointerStart;
        var position = _contentStart + Mask(moved);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (Elastic && GetBounds(out var view, out _))
        {
            // The finger drags an overstretched content less and less far.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        Content.AnchoredPosition = position;
    }

    void IDragEndTarget.HandleDragEnd(PointerEventData pointer) => _dragging = false;

    // ---- every frame ----

    protected internal override void OnUpdate()
    {
        if (Content == null) return;
        TakeWheelAndKeys();
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;

        var position = Content.AnchoredPosition;
        if (_stepping && !_dragging)
        {
            var left = _stepTarget - position;
            if (left.LengthSquared() < 0.25f)
            {
                position = _stepTarget;
                _stepping = false;
            }
            else position += left * MathF.Min(1f, 18f * dt);
            _velocity = Vector2.Zero;
        }
        else if (!_dragging && _stepHandler == null)
        {
            var offset = Offset(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                position.X = Settle(position.X, offset.X, ref _velocity.X, Horizontal, dt);
                position.Y = Settle(position.Y, offset.Y, ref _velocity.Y, Vertical, dt);
                if (!Elastic)
                {
                    Content.AnchoredPosition = position;
                    position += Offset(Vector2.Zero);
                }
            }
        }
        Content.AnchoredPosition = position;

        if (_dragging && Inertia)
        {
            var now = (position - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, now, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = position;
    }

    /// <summary>One axis after a drag: spring back towards the range, or glide on and slow down.</summary>
    private float Settle(float position, float offset, ref float velocity, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return position;
        }
        if (Elastic && offset != 0f)
        {
            if (MathF.Abs(offset) < 0.5f)
            {
                velocity = 0f;
                return position + offset;
            }
            return SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
        }
        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < RestSpeed) velocity = 0f;
        return position + velocity * dt;
    }

    // ---- wheel and keys ----

    private void TakeWheelAndKeys()
    {
        var input = Runtime.Input;
        var wheel = input.ScrollWheel;
        var keys = input.AnyNavigationKeyPressed;
        if ((wheel == Vector2.Zero && !keys) || _dragging) return;
        if (wheel != Vector2.Zero && IsTopmostAt(input.MousePosition))
        {
            // Away from the player scrolls back towards the start, as in every list.
            var forward = -wheel.Y + (Horizontal && !Vertical ? wheel.X : 0f);
            if (forward != 0f) Step(forward > 0f ? ScrollStep.Forward : ScrollStep.Back, MathF.Abs(forward));
            if (Horizontal && Vertical && wheel.X != 0f) MoveBy(new Vector2(-wheel.X * StepSize, 0f));
        }
        var viewport = Viewport ?? Owner.RectTransform;
        if (keys && viewport != null && IsTopmostAt(ScreenCentre(viewport)))
        {
            var (back, forward) = Vertical
                ? (NavigationKey.Up, NavigationKey.Down)
                : (NavigationKey.Left, NavigationKey.Right);
            if (ArrowKeys && input.NavigationKeyPressed(back)) Step(ScrollStep.Back, 1f);
            if (ArrowKeys && input.NavigationKeyPressed(forward)) Step(ScrollStep.Forward, 1f);
            if (ArrowKeys && Horizontal && Vertical)
            {
                if (input.NavigationKeyPressed(NavigationKey.Left)) MoveBy(new Vector2(StepSize, 0f));
                if (input.NavigationKeyPressed(NavigationKey.Right)) MoveBy(new Vector2(-StepSize, 0f));
            }
            if (input.NavigationKeyPressed(NavigationKey.PageUp)) Step(ScrollStep.PageBack, 1f);
            if (input.NavigationKeyPressed(NavigationKey.PageDown)) Step(ScrollStep.PageForward, 1f);
            if (input.NavigationKeyPressed(NavigationKey.Home)) Step(ScrollStep.First, 1f);
            if (input.NavigationKeyPressed(NavigationKey.End)) Step(ScrollStep.Last, 1f);
        }
    }

    /// <summary>A step along the main axis (vertical when the view scrolls that way).</summary>
    private void Step(ScrollStep step, float notches)
    {
        if (_stepHandler != null)
        {
            _stepHandler.OnScrollStep(step);
            return;
        }
        if (!GetBounds(out var view, out _)) return;
        var page = Vertical ? view.Height : view.Width;
        var distance = step switch
        {
            ScrollStep.Back => -StepSize * notches,
            ScrollStep.Forward => StepSize * notches,
            ScrollStep.PageBack => -page * 0.9f,
            ScrollStep.PageForward => page * 0.9f,
            ScrollStep.First => float.NegativeInfinity,
            _ => float.PositiveInfinity,
        };
        // Forward shows what lies below (content moves up) or to the right (content moves left).
        MoveBy(Vertical ? new Vector2(0f, distance) : new Vector2(-distance, 0f));
    }

    /// <summary>Glides the content by a distance, stopping at the ends of its range.</summary>
    private void MoveBy(Vector2 distance)
    {
        if (Content == null || !GetBounds(out var view, out var content)) return;
        var from = _stepping ? _stepTarget : Content.AnchoredPosition;
        var shift = from - Content.AnchoredPosition;
        // Range of moves that keep the viewport covered (or the content at its start when smaller).
        var lowX = MathF.Min(view.Right - content.Right, view.X - content.X);
        var highX = MathF.Max(view.Right - content.Right, view.X - content.X);
        var lowY = MathF.Min(view.Top - content.Top, view.Y - content.Y);
        var highY = MathF.Max(view.Top - content.Top, view.Y - content.Y);
        if (content.Width <= view.Width) lowX = highX = view.X - content.X;
        if (content.Height <= view.Height) lowY = highY = view.Top - content.Top;
        var x = Horizontal ? Math.Clamp(shift.X + distance.X, lowX, highX) : 0f;
        var y = Vertical ? Math.Clamp(shift.Y + distance.Y, lowY, highY) : 0f;
        _stepTarget = Content.AnchoredPosition + new Vector2(x, y);
        _stepping = true;
        _velocity = Vector2.Zero;
    }

    private bool IsTopmostAt(Vector2 screenPoint)
    {
        var hit = Runtime.UIEvents.HitTest(screenPoint);
        for (var o = hit?.Owner; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        var r = rect.Rect;
        return rect.TransformPoint(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    // ---- geometry ----

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>A screen point in the space the content is placed in (its parent's).</summary>
    private Vector2 ToContentSpace(Vector2 screen)
    {
        var parent = Content?.Parent;
        return parent != null ? parent.InverseTransformPoint(screen) : screen;
    }

    /// <summary>The viewport and the content, as rectangles in the content's parent space.</summary>
    private bool GetBounds(out RectF view, out RectF content)
    {
        view = content = default;
        var viewport = Viewport ?? Owner.RectTransform;
        if (Content == null || viewport == null) return false;
        Matrix3x2 toParent = Matrix3x2.Identity;
        var parent = Content.Parent;
        if (parent != null && !Matrix3x2.Invert(parent.WorldMatrix, out toParent)) return false;
        view = BoundsIn(viewport, toParent);
        content = BoundsIn(Content, toParent);
        return true;
    }

    private static RectF BoundsIn(RectTransform rect, Matrix3x2 toSpace)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], toSpace);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would need to come back into range.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (!GetBounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        var left = content.X + delta.X;
        var right = content.Right + delta.X;
        var bottom = content.Y + delta.Y;
        var top = content.Top + delta.Y;
        if (Horizontal)
        {
            // A content narrower than the view rests at its left end, a shorter one at its top.
            if (content.Width <= view.Width) offset.X = view.X - left;
            else if (left > view.X) offset.X = view.X - left;
            else if (right < view.Right) offset.X = view.Right - right;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.Top - top;
            else if (top < view.Top) offset.Y = view.Top - top;
            else if (bottom > view.Y) offset.Y = view.Y - bottom;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Normalized(float travelled, float range) =>
        range > 0.001f ? Math.Clamp(travelled / range, 0f, 1f) : 0f;

    /// <summary>A critically damped spring towards a target, never overshooting it.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
