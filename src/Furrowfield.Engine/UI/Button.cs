namespace Furrowfield.Engine.UI;

/// <summary>
/// A control that runs its <see cref="OnClick"/> actions when pressed and released on it, while it is
/// interactable.
/// </summary>
public sealed class Button : UIControl, IPressTarget, IReleaseTarget, IClickTarget
{
    public UIEvent OnClick { get; } = new();

    /// <summary>Runs the click actions as a tap would; false (and nothing runs) while not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    void IPressTarget.HandlePress(PointerEventData pointer) => BeginPress();

    void IReleaseTarget.HandleRelease(PointerEventData pointer) => EndPress();

    void IClickTarget.HandleClick(PointerEventData pointer) => Click();
}
