using Furrowfield.Progress;

namespace Furrowfield.Replays;

/// <summary>
/// What the day's screens show of the record's progress as the day starts: the coins on the top
/// bar, and the mission the tracker follows with its count. Nothing of the day's course reads them;
/// a playback shows them, and the day's plucks and scares move them on as they did.
/// </summary>
public readonly record struct ShownProgress(int Coins, MissionController.MissionType Mission, int MissionCounter);
