namespace Furrowfield.Engine.MonoGame;

/// <summary>A press or release of the left mouse button at a window pixel, as the window system told it.</summary>
internal readonly record struct MouseButtonEvent(int X, int Y, bool Down);
