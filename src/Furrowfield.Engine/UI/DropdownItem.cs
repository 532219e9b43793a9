namespace Furrowfield.Engine.UI;

/// <summary>

/// One item of an open dropdown list (a press chooses its option), or the shade around it (a press closes the list).

/// </summary>
public sealed class DropdownItem : UIControl, IClickTarget
{
    private readonly Dropdown _dropdown;

    internal DropdownItem(Dropdown dropdown, int index)
    {
        _dropdown = dropdown;
        Index = index;
        UseTint = false;
    }

    /// <summary>The option's index; -1 for the shade.</summary>
    public int Index { get; }

    /// <summary>Chooses the option (or closes the list) as a press would.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        _dropdown.Choose(Index);
        return true;
    }

    void IClickTarget.HandleClick(PointerEventData pointer) => Click();
}
