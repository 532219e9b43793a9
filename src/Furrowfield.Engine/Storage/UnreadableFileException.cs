namespace Furrowfield.Engine.Storage;

/// <summary>A file that is there but cannot be read as a whole; the message says why in plain words.</summary>
public sealed class UnreadableFileException(UnreadableFileReason reason, string message, string detail = "",
    Exception? inner = null) : IOException(message, inner)
{
    /// <summary>Why, for a caller that says it in another language than the message's.</summary>
    public UnreadableFileReason Reason { get; } = reason;

    /// <summary>The limit passed (<see cref="UnreadableFileReason.TooLarge"/>) or the system's own words (a failed read).</summary>
    public string Detail { get; } = detail;

    /// <summary>The limit passed, in bytes (<see cref="UnreadableFileReason.TooLarge"/>), for a caller that writes it in its own units.</summary>
    public long LimitBytes { get; init; }
}
