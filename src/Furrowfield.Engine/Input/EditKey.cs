namespace Furrowfield.Engine.Input;

/// <summary>The keys that edit text or move between fields, as opposed to the characters typed.</summary>
public enum EditKey
{
    None,
    Enter,
    Tab,
    BackTab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
