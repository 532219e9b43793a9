using System.Numerics;
using Furrowfield.Automation;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI.Controls;

namespace Furrowfield.UI;

/// <summary>
/// Menus without a mouse: the menu's direction keys and buttons (the arrows and the d-pad unless
/// rebound) move a focus ring between the controls a tap could reach, and its press (Space, Enter or
/// the pad's A) presses the focused one (a text field or a dropdown takes the keyboard then, until
/// its editing ends). The in-game screen leaves the keys to
/// the pitchfork. Using the pointer hides the ring until a key is used again.
/// </summary>
public sealed class UIKeyboardFocus : Component
{
    /// <summary>The ring drawn around the focused control; it is placed over the control's screen bounds.</summary>
    public RectTransform? FocusRing { get; init; }
    /// <summary>Screen pixels the ring stands out around the control.</summary>
    public float RingMargin { get; init; } = 7f;

    private readonly List<UIControl> _candidates = new();
    private UIControl? _focused;

    public UIControl? Focused => _focused;

    protected override void OnCreated() => ShowRing(false);

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var ui = UIController.Instance;
        if (ui == null || ui.ActiveUI == UIController.UIType.Game || input.LastUsed == InputDevice.Pointer)
        {
            _focused = null;
            ShowRing(false);
            return;
        }

        // While a text field or a dropdown has the keyboard, its keys are not the menus'; the ring
        // follows it (Tab moves it).
        var editing = Runtime.EditFocus;
        var step = StepAsked(input);
        if (editing.HeldKeyboardThisFrame)
        {
            if (editing.Focused is UIControl edited) _focused = edited;
            // Arrows the control has no use for step out of it: up and down from a text field,
            // left and right from a closed dropdown. A key that typed into the field stays in it.
            var leaves = editing.Focused switch
            {
                InputField => step.Y != 0f && !Typed(),
                Dropdown { IsOpen: false } => step.X != 0f,
                _ => false,
            };
            if (!leaves)
            {
                PlaceRing();
                return;
            }
            editing.Clear();
        }

        if (_focused != null && !IsReachable(_focused)) _focused = null;
        var press = input.GetActionDown((int)ControlAction.Press);
        if (_focused == null && (step != Vector2.Zero || press))
        {
            // The first key on a screen shows where the focus starts; it presses nothing yet.
            _focused = Default();
        }
        else if (_focused != null && step != Vector2.Zero)
        {
            _focused = Next(_focused, step) ?? _focused;
            // A list or the shop's pages follow the ring to an item out of sight.
            UIFinder.BringIntoView(_focused.Owner, glide: true);
        }
        else if (_focused != null && press)
        {
            if (_focused is IEditable editable) editing.Focus(editable);
            else UIFinder.Press(_focused);
        }
        PlaceRing();
    }

    private static Vector2 StepAsked(InputState input)
    {
        if (input.GetActionDown((int)ControlAction.MenuUp)) return Vector2.UnitY;
        if (input.GetActionDown((int)ControlAction.MenuDown)) return -Vector2.UnitY;
        if (input.GetActionDown((int)ControlAction.MenuLeft)) return -Vector2.UnitX;
        if (input.GetActionDown((int)ControlAction.MenuRight)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    private bool Typed()
    {
        var events = Runtime.TextInput.Events;
        for (var i = 0; i < events.Count; i++)
            if (events[i].IsText) return true;
        return false;
    }

    /// <summary>Shown, interactable, and the topmost thing under its centre (not behind a dialog).</summary>
    private bool IsReachable(UIControl control)
    {
        // An item of a list counts while the list is in reach: moving to it scrolls it into sight.
        var target = UIFinder.ReachTarget(control.Owner);
        if (!UIFinder.IsShown(control.Owner) || !UIFinder.IsInteractable(control)) return false;
        return UIFinder.TapReaches(target, out _);
    }

    private List<UIControl> Reachable()
    {
        _candidates.Clear();
        foreach (var c in UIFinder.ShownButtons(Runtime, interactableOnly: true))
            if (IsReachable(c)) _candidates.Add(c);
        foreach (var c in Runtime.FindComponents<UIControl>())
            if (c is IEditable { CanFocus: true } && UIFinder.IsShown(c.Owner) && IsReachable(c)) _candidates.Add(c);
        return _candidates;
    }

    /// <summary>The reachable control nearest the middle of the screen: on a menu, its main button.</summary>
    private UIControl? Default()
    {
        var middle = new Vector2(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);
        UIControl? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in Reachable())
        {
            var d = Vector2.Distance(CentreOf(c), middle);
            if (d < bestDistance) (bestDistance, best) = (d, c);
        }
        return best;
    }

    /// <summary>The nearest reachable control in a direction, favouring those straight ahead.</summary>
    private UIControl? Next(UIControl from, Vector2 direction)
    {
        var origin = CentreOf(from);
        UIControl? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in Reachable())
        {
            if (c == from) continue;
            var d = CentreOf(c) - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = ahead + 2f * aside;
            if (score < bestScore) (bestScore, best) = (score, c);
        }
        return best;
    }

    private static Vector2 CentreOf(UIControl c)
    {
        var b = c.RectTransform.GetScreenBounds();
        return new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
    }

    private void PlaceRing()
    {
        // An open list lies over the controls and its highlighted item shows the focus: the ring,
        // on its canvas above every screen, would be drawn over the list.
        if (_focused == null || FocusRing == null || _focused is Dropdown { IsOpen: true })
        {
            ShowRing(false);
            return;
        }
        var b = _focused.RectTransform.GetScreenBounds();
        ShowRing(true);
        var parent = FocusRing.Parent as RectTransform;
        var scale = parent?.LossyScale.X is > 0f and var s ? s : 1f;
        FocusRing.Position = new Vector2(b.X + b.Width / 2f, b.Y + b.Height / 2f);
        FocusRing.SetSize(new Vector2(b.Width + 2f * RingMargin, b.Height + 2f * RingMargin) / scale);
    }

    private void ShowRing(bool shown)
    {
        if (FocusRing != null && FocusRing.Owner.ActiveSelf != shown) FocusRing.Owner.SetActive(shown);
    }
}
