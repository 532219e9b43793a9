namespace Furrowfield.Engine.Device;

/// <summary>
/// Where the shared generator stands: its seed and the draws taken since. Restoring it draws the
/// same values again, which is what lets a recorded day be played once more.
/// </summary>
public readonly record struct RandomState(int Seed, long Draws);
