namespace Furrowfield.Engine.MonoGame;

/// <summary>What the left mouse button or the pointer did.</summary>
internal enum MouseEventKind
{
    Move,
    Down,
    Up,
}
