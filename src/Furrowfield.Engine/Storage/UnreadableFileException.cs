namespace Furrowfield.Engine.Storage;

/// <summary>A file that is there but cannot be read as a whole; the message says why in plain words.</summary>
public sealed class UnreadableFileException : IOException
{
    public UnreadableFileException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
