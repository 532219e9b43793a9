namespace Furrowfield.UI.Controls;

/// <summary>
/// What the keys and pad buttons do, in the order of the Controls page. The walks act on the field,
/// the menu actions on the other screens, and back on both.
/// </summary>
public enum ControlAction
{
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    Press,
    Back,
}
