namespace Furrowfield.Engine.Storage;

/// <summary>
/// Files the game reads whole: only regular files. A FIFO would block the read for ever until a
/// writer comes, and a device such as /dev/zero never ends.
/// </summary>
public static class RegularFile
{
    /// <summary>False for anything but a regular file (links followed); true where the type cannot be told.</summary>
    public static bool Is(string path) => NativeFiles.IsRegularFile(path);

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>. Anything else (a FIFO, a
    /// device, a file too large, no permission, a read error) throws
    /// <see cref="UnreadableFileException"/> saying why; a missing file throws
    /// <see cref="FileNotFoundException"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!Is(path)) throw new UnreadableFileException(UnreadableFileReason.NotRegularFile, "it is not a regular file");
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // One byte more than allowed tells a file that is too large from one that fits exactly.
            var buffer = new byte[Math.Min(RandomAccess.GetLength(handle), maxBytes + 1L)];
            var length = 0;
            while (length < buffer.Length)
            {
                var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
                if (read == 0) break;
                length += read;
            }
            if (length > maxBytes)
            {
                var limit = SizeInWords(maxBytes);
                throw new UnreadableFileException(UnreadableFileReason.TooLarge, $"it is larger than {limit}", limit) { LimitBytes = maxBytes };
            }
            return length == buffer.Length ? buffer : buffer[..length];
        }
        catch (UnauthorizedAccessException e)
        {
            throw new UnreadableFileException(UnreadableFileReason.ReadDenied, "permission to read it was denied", inner: e);
        }
        catch (NotSupportedException e)
        {
            throw new UnreadableFileException(UnreadableFileReason.NotRegularFile, "it is not a regular file", inner: e);
        }
        catch (IOException e) when (e is not UnreadableFileException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new UnreadableFileException(UnreadableFileReason.ReadFailed, "reading it failed (" + e.Message + ")", e.Message, e);
        }
    }

    /// <summary>A size as a whole number of megabytes or kilobytes, with a language's symbols for them.</summary>
    public static string SizeInWords(long bytes, string megabytes = "MB", string kilobytes = "KB") =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} {megabytes}" : $"{bytes / 1024} {kilobytes}";
}
