namespace Furrowfield.Engine.Input;

/// <summary>The keys that move through lists and pages on the desktop.</summary>
public enum NavigationKey
{
    Up,
    Down,
    Left,
    Right,
    PageUp,
    PageDown,
    Home,
    End,
}
