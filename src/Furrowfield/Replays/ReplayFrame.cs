using Furrowfield.Engine.Input;

namespace Furrowfield.Replays;

/// <summary>One recorded frame: its step, its input, and the check value of the world at its end.</summary>
public readonly record struct ReplayFrame(float DeltaSeconds, FrameInput Input, uint Check);
