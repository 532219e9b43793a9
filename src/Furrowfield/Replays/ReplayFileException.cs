namespace Furrowfield.Replays;

/// <summary>A file that is no replay this game can play: the message says why, in plain words.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
