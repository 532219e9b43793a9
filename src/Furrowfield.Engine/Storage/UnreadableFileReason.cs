namespace Furrowfield.Engine.Storage;

/// <summary>Why a file that is there could not be read, for a caller that words it in its own language.</summary>
public enum UnreadableFileReason
{
    NotRegularFile,
    TooLarge,
    ReadDenied,
    ReadFailed,
}
