namespace Furrowfield.Engine.MonoGame;

/// <summary>A move of the pointer, or a press or release of the left button, at a window pixel, as the window system told it.</summary>
internal readonly record struct MouseEvent(int X, int Y, MouseEventKind Kind);
