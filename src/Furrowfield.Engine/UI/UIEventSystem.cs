using System.Numerics;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Turns the pointer into UI events. There is one per game (<see cref="Runtime.UIEvents"/>); the
/// frame loop runs it after input and physics and before any component's per-frame step, so the
/// game's components already see <see cref="IsPointerOverUI"/> and the clicks of this frame.
///
/// Hit testing follows drawing order: canvases by sorting order, and within a canvas the last drawn
/// graphic wins. A graphic counts when it is active and enabled, a raycast target, not under an
/// enabled <see cref="FadeGroup"/> that lets hits through, and the point lies inside its rectangle
/// and inside every <see cref="RectMask"/> above it. An event goes to the components of the hit
/// object, or of its nearest ancestor that has a handler for it.
///
/// A press under a <see cref="FadeGroup"/> that ignores presses for the moment goes to nothing.
///
/// A click is a press and release on the same object. Once the pointer has moved past
/// <see cref="DragThreshold"/> the drag handler (if any) takes over, and when that is another object
/// the press is released without a click, so dragging a list never clicks the button under it.
/// </summary>
public sealed class UIEventSystem
{
    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new(8);
    private readonly ComponentsOfKind<Canvas> _allCanvases = new();
    private readonly List<Graphic> _hits = new(16);
    // The objects of the hit test's walk from the canvas down, by depth; index 0 is the canvas's parent.
    private Placement[] _placements = new Placement[16];
    private readonly PointerEventData _pointer = new();
    private SceneObject? _pressTarget;
    private SceneObject? _dragTarget;
    private bool _pressed;
    private bool _dragging;
    private bool _eligibleForClick;

    internal UIEventSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The event system of the game running on this thread.</summary>
    public static UIEventSystem Current => Runtime.Current.UIEvents;

    /// <summary>Off: no UI events at all (a running press ends without a click).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far (screen pixels) the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer is pressed (or was released this frame) over a graphic that catches it.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// A played-back frame's pointer lay on a control, or not, as when it was recorded: the playing
    /// game's controls are not the recording one's (it shows no ads), and the field must not see the difference.
    /// </summary>
    internal void PlayPointerOverUI(bool over) => IsPointerOverUI = over;

    /// <summary>The topmost graphic under the pointer this frame while it is pressed or just released.</summary>
    public Graphic? CurrentHit { get; private set; }

    public bool IsPressed => _pressed;
    public bool IsDragging => _dragging;
    public PointerEventData Pointer => _pointer;

    /// <summary>The topmost graphic at a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        CollectHits(screenPoint, _hits);
        var top = _hits.Count > 0 ? _hits[^1] : null;
        _hits.Clear();
        return top;
    }

    /// <summary>Every graphic at a screen point that would catch the pointer, topmost first.</summary>
    public int HitTestAll(Vector2 screenPoint, List<Graphic> results)
    {
        CollectHits(screenPoint, results);
        results.Reverse();
        return results.Count;
    }

    /// <summary>True when a point on the screen is over a graphic that catches the pointer.</summary>
    public bool IsOverUI(Vector2 screenPoint) => HitTest(screenPoint) != null;

    /// <summary>Ends a running press and drag at once, without a click.</summary>
    public void CancelPress()
    {
        if (_pressed) Release(null, canceled: true);
    }

    internal void Process()
    {
        var input = _runtime.Input;
        if (!Enabled || input.TouchCount == 0)
        {
            IsPointerOverUI = false;
            CurrentHit = null;
            _pointer.CurrentHit = null;
            if (_pressed) Release(null, canceled: true);
            return;
        }

        var touch = input.GetTouch(0);
        var hit = HitTest(touch.Position);
        CurrentHit = hit;
        IsPointerOverUI = hit != null;
        _pointer.Position = touch.Position;
        _pointer.Delta = touch.DeltaPosition;
        _pointer.CurrentHit = hit;

        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pressed) Release(null, canceled: true);
                Press(hit);
                if (_pressed) ProcessDrag();
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pressed) ProcessDrag();
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (_pressed)
                {
                    ProcessDrag();
                    Release(hit, canceled: touch.Phase == TouchPhase.Canceled);
                }
                break;
        }
    }

    private void Press(Graphic? hit)
    {
        var start = hit?.Owner;
        if (IgnoresPresses(start)) start = null;
        var down = FindHandler<IPressTarget>(start);
        var click = FindHandler<IClickTarget>(start);
        _pressed = true;
        _dragging = false;
        _eligibleForClick = true;
        _pressTarget = down ?? click;
        _dragTarget = FindHandler<IDragTarget>(start) ?? FindHandler<IDragStartTarget>(start);
        _pointer.PressPosition = _pointer.Position;
        _pointer.PressRealTime = _runtime.Time.RealTime;
        _pointer.PressHit = hit;
        _pointer.PressedObject = _pressTarget;
        _pointer.DraggedObject = _dragTarget;
        _pointer.IsDragging = false;
        _pointer.UseDragThreshold = true;
        // A press anywhere else ends the editing of a field before that press does anything.
        _runtime.EditFocus.PointerPressed(start);
        Send<IPressTarget>(down, static (h, e) => h.HandlePress(e));
    }

    private void ProcessDrag()
    {
        var target = _dragTarget;
        if (target == null) return;
        if (!_dragging)
        {
            var threshold = DragThreshold;
            var moved = Vector2.DistanceSquared(_pointer.Position, _pointer.PressPosition) >= threshold * threshold;
            if (_pointer.UseDragThreshold && !moved) return;
            _dragging = true;
            _pointer.IsDragging = true;
            if (_pressTarget != null && _pressTarget != target)
            {
                var pressed = _pressTarget;
                _pressTarget = null;
                _eligibleForClick = false;
                _pointer.PressedObject = null;
                Send<IReleaseTarget>(pressed, static (h, e) => h.HandleRelease(e));
            }
            Send<IDragStartTarget>(target, static (h, e) => h.HandleDragStart(e));
        }
        if (_pointer.Delta != Vector2.Zero) Send<IDragTarget>(target, static (h, e) => h.HandleDrag(e));
    }

    private void Release(Graphic? hit, bool canceled)
    {
        var pressed = _pressTarget;
        var dragged = _dragging ? _dragTarget : null;
        var click = !canceled && _eligibleForClick && pressed != null && FindHandler<IClickTarget>(hit?.Owner) == pressed;
        // State is cleared first: a handler may start something new (open a screen, press again).
        _pressed = false;
        _dragging = false;
        _eligibleForClick = false;
        _pressTarget = null;
        _dragTarget = null;
        _pointer.IsDragging = false;

        Send<IReleaseTarget>(pressed, static (h, e) => h.HandleRelease(e));
        if (click) Send<IClickTarget>(pressed, static (h, e) => h.HandleClick(e));
        Send<IDragEndTarget>(dragged, static (h, e) => h.HandleDragEnd(e));
        _pointer.PressedObject = null;
        _pointer.DraggedObject = null;
    }

    // ---- hit testing ----

    private void CollectHits(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        _canvases.Clear();
        var all = _allCanvases.In(_runtime);
        for (var i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _canvases.Add(all[i]);
        _canvases.Sort(CanvasOrder);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var scaler = canvas.Owner.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.Enabled) scaler.Apply();
            else canvas.Layout();
            var root = canvas.Owner;
            if (!root.ActiveInHierarchy) continue;
            var parentRect = root.Parent?.Transform as RectTransform;
            _placements[0] = new Placement
            {
                Node = root.Parent,
                Placed = true,
                HasRect = parentRect != null,
                Rect = parentRect?.Rect ?? default,
                World = root.Parent?.Transform.WorldMatrix ?? Matrix3x2.Identity,
            };
            Collect(root, 1, screenPoint, results);
        }
        _canvases.Clear();
        Array.Clear(_placements);
    }

    /// <summary>
    /// Walks a subtree in drawing order; the caller has checked that the parent is active. An object
    /// is placed (world placement and rectangle composed from its parent's) only once it or an object
    /// below it has something to test the point against, so a hidden screen or a holder with nothing
    /// to hit costs a look at its components.
    /// </summary>
    private void Collect(SceneObject node, int depth, Vector2 point, List<Graphic> results)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        var masked = false;
        var targets = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case FadeGroup { Enabled: true, CatchesPointer: false }:
                    return;
                case RectMask { Enabled: true }:
                    masked = true;
                    break;
                case Graphic { CatchesPointer: true, Enabled: true, IsDestroyed: false }:
                    targets = true;
                    break;
            }
        }
        if (depth == _placements.Length) Array.Resize(ref _placements, depth * 2);
        _placements[depth] = new Placement { Node = node };
        if (masked || targets)
        {
            Place(depth);
            ref var placement = ref _placements[depth];
            var inside = -1;
            if (masked && !Contains(placement, point, ref inside)) return;
            if (targets && placement.HasRect)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not Graphic { CatchesPointer: true, Enabled: true, IsDestroyed: false } g) continue;
                    if (Contains(placement, point, ref inside)) results.Add(g);
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], depth + 1, point, results);
    }

    /// <summary>Places the object at this depth of the walk, and first the ones above it that are not placed yet.</summary>
    private void Place(int depth)
    {
        if (_placements[depth].Placed) return;
        Place(depth - 1);
        ref var parent = ref _placements[depth - 1];
        ref var placement = ref _placements[depth];
        var rectTransform = placement.Node!.RectTransform;
        if (rectTransform != null)
        {
            placement.HasRect = true;
            placement.Rect = rectTransform.RectWithin(parent.Rect, parent.HasRect);
            placement.World = rectTransform.LocalMatrixWithin(parent.Rect, parent.HasRect) * parent.World;
        }
        else placement.World = placement.Node.Transform.LocalMatrix * parent.World;
        placement.Placed = true;
    }

    /// <summary>Whether the point is in the placed rectangle; found once per object.</summary>
    private static bool Contains(in Placement placement, Vector2 point, ref int inside)
    {
        if (inside < 0)
            inside = placement.HasRect && Matrix3x2.Invert(placement.World, out var inverse) &&
                     placement.Rect.Contains(Vector2.Transform(point, inverse)) ? 1 : 0;
        return inside == 1;
    }

    private struct Placement
    {
        public SceneObject? Node;
        public bool Placed;
        public bool HasRect;
        public RectF Rect;
        public Matrix3x2 World;
    }

    // ---- dispatch ----

    /// <summary>Whether a group above <paramref name="o"/> ignores presses at this moment.</summary>
    public bool IgnoresPresses(SceneObject? o)
    {
        var now = _runtime.Time.RealTime;
        for (; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is FadeGroup g && g.IgnoresPressesAt(now)) return true;
        }
        return false;
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, _pointer);
            }
            catch (Exception e) when (!_runtime.RethrowComponentExceptions)
            {
                _runtime.ReportException(e);
            }
        }
    }
}
