using Furrowfield.Engine.Input;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>A control that takes the keyboard while focused: a text field, a dropdown.</summary>
public interface IEditable
{
    /// <summary>Whether a press on <paramref name="pressed"/> belongs to this control (it keeps the focus).</summary>
    bool Contains(SceneObject pressed);

    /// <summary>Shown and interactable: Tab may move here.</summary>
    bool CanFocus { get; }

    void OnFocusGained();

    /// <summary>Focus went elsewhere (a click, Tab, the control hidden): editing ends.</summary>
    void OnFocusLost();

    /// <summary>

    /// One event while focused; true when it was used (Tab is handled by the focus itself otherwise).

    /// </summary>
    bool OnEditEvent(TextInputEvent e);

    /// <summary>The back key while focused; true when the control used it (an open list closes).</summary>
    bool OnBack();
}
