namespace Furrowfield.Replays;

/// <summary>
/// What a playback found: the day ended as recorded, or the first frame (counted from 0) at which
/// it stopped being the recorded day, and how.
/// </summary>
public sealed record ReplayCheck(bool Matches, int? DivergedAtFrame, string Message);
