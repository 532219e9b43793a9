namespace Furrowfield.Replays;

/// <summary>
/// The continue taken after a day was first lost: the frame it came in, and whether it came inside
/// that frame (the video's reward, a tap) or just before it began (a script's click).
/// </summary>
public readonly record struct DayContinue(int Frame, bool InFrame);
