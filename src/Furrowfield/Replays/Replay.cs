using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;

namespace Furrowfield.Replays;

/// <summary>
/// One day as it was played: the game's version, where the generator stood at the day's start,
/// what the day read of the record, the input held before its first frame, every frame, the
/// continue taken if one was, and how the day ended. Played again from the same start with the same frames, the day is the same day.
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }
    public required RandomState Random { get; init; }
    public required DayRecord Record { get; init; }
    /// <summary>The input the first frame measures its presses and releases against.</summary>
    public required FrameInput StartInput { get; init; }
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    public required DayOutcome Outcome { get; init; }
    /// <summary>The continue taken after the day was first lost; the replay then goes on to the day's real end.</summary>
    public DayContinue? Continued { get; init; }
    /// <summary>The coins and the mission shown as the day started; null in a file of a form before they were kept.</summary>
    public ShownProgress? Progress { get; init; }

    /// <summary>The day's number as the game shows it ("Day N").</summary>
    public int ShownDay => Record.Day + 1;
}
