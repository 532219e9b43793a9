using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// Which text field or dropdown has the keyboard. A press on it focuses it, a press anywhere else
/// ends its editing, and Tab (Shift+Tab) moves through the shown ones in creation order. Each frame,
/// after the pointer events, the typed text and editing keys go to the focused control; the back key
/// goes to it first, so an open list closes without the screen behind it stepping back.
/// </summary>
public sealed class EditFocus
{
    private readonly Runtime _runtime;
    private readonly List<IEditable> _candidates = new(8);

    internal EditFocus(Runtime runtime) => _runtime = runtime;

    public IEditable? Focused { get; private set; }

    /// <summary>A control had the keyboard during this frame: keys of this frame are its, not the menus'.</summary>
    public bool HeldKeyboardThisFrame { get; private set; }

    public void Focus(IEditable? target)
    {
        if (ReferenceEquals(target, Focused)) return;
        var previous = Focused;
        Focused = null;
        previous?.OnFocusLost();
        if (target == null || !target.CanFocus) return;
        Focused = target;
        target.OnFocusGained();
    }

    public void Clear() => Focus(null);

    /// <summary>A control lets go of the focus it holds (hidden, disabled, destroyed).</summary>
    public void Release(IEditable target)
    {
        if (ReferenceEquals(target, Focused)) Clear();
    }

    /// <summary>

    /// The pointer went down on <paramref name="pressed"/> (or on nothing): elsewhere ends the editing.

    /// </summary>
    public void PointerPressed(SceneObject? pressed)
    {
        if (Focused == null || (pressed != null && Focused.Contains(pressed))) return;
        Clear();
    }

    internal void Process()
    {
        if (Focused != null && !Focused.CanFocus) Clear();
        HeldKeyboardThisFrame = Focused != null;
        if (Focused != null && _runtime.Input.BackPressed && Focused.OnBack()) _runtime.Input.ConsumeBack();
        var events = _runtime.TextInput.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (Focused != null && Focused.OnEditEvent(e)) continue;
            if (e.Key is EditKey.Tab or EditKey.BackTab) MoveFocus(e.Key == EditKey.Tab ? 1 : -1);
        }
        HeldKeyboardThisFrame |= Focused != null;
    }

    private void MoveFocus(int direction)
    {
        _candidates.Clear();
        var components = _runtime.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IEditable { CanFocus: true } e) _candidates.Add(e);
        if (_candidates.Count == 0) return;
        var at = Focused != null ? _candidates.IndexOf(Focused) : -1;
        var next = at < 0 ? (direction > 0 ? 0 : _candidates.Count - 1)
            : (at + direction + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
        _candidates.Clear();
    }
}
