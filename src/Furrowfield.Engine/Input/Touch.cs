using System.Numerics;

namespace Furrowfield.Engine.Input;

/// <summary>One finger on the screen this frame; the position is in screen pixels, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
