using System.Numerics;
using Furrowfield.Engine;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.UI;

namespace Furrowfield.Automation;

/// <summary>Finds the UI controls a person could press right now.</summary>
public static class UIFinder
{
    /// <summary>
    /// Buttons, toggles, text fields, dropdowns and open dropdown items that are shown (active, not
    /// faded out), in creation order; with <paramref name="interactableOnly"/> only those a press would reach.
    /// </summary>
    public static List<UIControl> ShownButtons(Runtime rt, bool interactableOnly)
    {
        var list = new List<UIControl>();
        foreach (var c in rt.FindComponents<UIControl>())
            if (c is Button or Toggle or InputField or Dropdown or DropdownItem && IsShown(c.Owner)
                && (!interactableOnly || IsInteractable(c))) list.Add(c);
        return list;
    }

    /// <summary>
    /// Presses a control as a tap on it would (a field takes the focus, a dropdown opens), scrolling
    /// it into sight first.
    /// </summary>
    public static bool Press(UIControl control)
    {
        BringIntoView(control.Owner);
        return control switch
        {
            Button b => b.Click(),
            Toggle t => t.Click(),
            InputField f => f.CanFocus && Focus(f),
            Dropdown d => d.Click(),
            DropdownItem i => i.Click(),
            _ => false,
        };
    }

    /// <summary>
    /// What a person does before tapping an item of a list or a pager: scrolls to it, at once or
    /// (following a focus moved by the keys) with a glide.
    /// </summary>
    public static void BringIntoView(SceneObject o, bool glide = false)
    {
        if (EnclosingScrollView(o) is not { } view || o.RectTransform is not { } rect) return;
        var pager = view.Owner.GetComponent<UIScrollRectSnapScroll>();
        if (pager == null) view.ScrollIntoView(rect, glide);
        else if (!glide) pager.JumpToPage(pager.PageOf(o));
        else if (pager.PageOf(o) != pager.CurrentPage) pager.SetPage(pager.PageOf(o));
    }

    /// <summary>
    /// Presses a control for a script's <c>click</c> as a tap on it would, once it is in sight: the
    /// tap goes where the control shows, so a control wholly covered (by a full-screen ad, a dialog's
    /// backdrop) is not pressed, and the click fails naming what covers it.
    /// </summary>
    public static bool Click(UIControl control, ScriptStep step)
    {
        BringIntoView(control.Owner);
        if (!SomeTapReaches(control.Owner, out var cover))
            throw new ScriptException(step.Line, step.Text, cover == null
                ? $"\"{control.Owner.Path}\" takes no tap anywhere on it"
                : $"\"{control.Owner.Path}\" is covered by \"{cover.Owner.Path}\", which a tap there would reach instead");
        return Press(control);
    }

    /// <summary>
    /// Whether a tap at the middle of <paramref name="target"/> lands on it or on something inside
    /// it; <paramref name="hit"/> is the topmost graphic there, whatever it belongs to.
    /// </summary>
    public static bool TapReaches(SceneObject target, out Graphic? hit) => TapReaches(target, 0.5f, 0.5f, out hit);

    // Where on a control a tap is tried, as shares of its width and height: the middle first, then a
    // grid over it, so a backdrop still takes the taps around the card that covers its middle.
    private static readonly float[] TapShares = [0.5f, 0.1f, 0.3f, 0.7f, 0.9f];

    private static bool SomeTapReaches(SceneObject target, out Graphic? middle)
    {
        if (TapReaches(target, out middle)) return true;
        foreach (var x in TapShares)
        foreach (var y in TapShares)
            if (TapReaches(target, x, y, out _)) return true;
        return false;
    }

    private static bool TapReaches(SceneObject target, float x, float y, out Graphic? hit)
    {
        hit = null;
        if (target.RectTransform is not { } rect) return false;
        var bounds = rect.GetScreenBounds();
        hit = target.Runtime.UIEvents.HitTest(new Vector2(bounds.X + bounds.Width * x, bounds.Y + bounds.Height * y));
        for (var o = hit?.Owner; o != null; o = o.Parent)
            if (o == target) return true;
        return false;
    }

    /// <summary>What must be in reach for a control to be: the list or pager holding it, or itself.</summary>
    public static SceneObject ReachTarget(SceneObject o) => EnclosingScrollView(o)?.Owner ?? o;

    private static ScrollView? EnclosingScrollView(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } view) return view;
        return null;
    }

    private static bool Focus(InputField field)
    {
        field.Select();
        return true;
    }

    /// <summary>The one shown, interactable control whose name or path ends with <paramref name="name"/>.</summary>
    public static UIControl FindClickable(Runtime rt, string name, ScriptStep step)
    {
        // As a real tap would, pressing elsewhere first ends the editing of a field, whose end of
        // editing may be what makes the control interactable.
        var named = ShownButtons(rt, false).Where(b => Matches(b.Owner, name)).ToList();
        if (named.Count == 1) rt.EditFocus.PointerPressed(named[0].Owner);
        var matches = ShownButtons(rt, true).Where(b => Matches(b.Owner, name)).ToList();
        if (matches.Count == 1) return matches[0];
        if (matches.Count == 0)
        {
            var shown = ShownButtons(rt, true).Select(b => b.Owner.Path).ToList();
            throw new ScriptException(step.Line, step.Text,
                $"no shown, interactable UI object named \"{name}\"" +
                (shown.Count > 0 ? "; shown: " + string.Join(", ", shown) : "; none is shown"));
        }
        throw new ScriptException(step.Line, step.Text,
            $"\"{name}\" is ambiguous: " + string.Join(", ", matches.Select(b => b.Owner.Path)));
    }

    public static bool Matches(SceneObject o, string name) =>
        o.Name == name || o.Path == name || o.Path.EndsWith("/" + name, StringComparison.Ordinal);

    /// <summary>Active, under no fully transparent group, and at least partly on the screen.</summary>
    public static bool IsShown(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { Enabled: true } g && g.Alpha <= 0.01f) return false;
        // An item of a list or a pager is within reach while the list is: a press scrolls to it.
        var reach = ReachTarget(o);
        if (reach.RectTransform is not { } rt) return true;
        var bounds = rt.GetScreenBounds();
        var screen = o.Runtime.Screen;
        return bounds.Right > 0 && bounds.X < screen.Width && bounds.Top > 0 && bounds.Y < screen.Height;
    }

    public static bool IsInteractable(UIControl control)
    {
        if (!control.IsInteractable()) return false;
        for (var p = control.Owner; p != null; p = p.Parent)
            if (p.GetComponent<FadeGroup>() is { Enabled: true, CatchesPointer: false }) return false;
        return true;
    }
}
