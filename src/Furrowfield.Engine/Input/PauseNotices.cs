namespace Furrowfield.Engine.Input;

/// <summary>
/// The application's pauses and resumes told between two frames, in order: up to three, two bits
/// each (1 resumed, 2 paused), the first in the lowest bits. More than three in one gap keep the last three.
/// </summary>
public readonly record struct PauseNotices(byte Bits)
{
    public const int Most = 3;

    public int Count => (Bits & 3) == 0 ? 0 : (Bits & 12) == 0 ? 1 : (Bits & 48) == 0 ? 2 : 3;

    /// <summary>Whether the notice at <paramref name="index"/> was a pause.</summary>
    public bool IsPause(int index) => ((Bits >> (2 * index)) & 3) == 2;

    public PauseNotices With(bool paused)
    {
        var code = paused ? 2 : 1;
        return Count < Most
            ? new PauseNotices((byte)(Bits | (code << (2 * Count))))
            : new PauseNotices((byte)((Bits >> 2) | (code << (2 * (Most - 1)))));
    }
}
