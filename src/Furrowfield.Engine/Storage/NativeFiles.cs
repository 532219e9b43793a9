using System.Runtime.InteropServices;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// The two things about files that .NET does not offer on Linux and macOS: whether a path is a
/// regular file (a FIFO or a device looks like any file to <see cref="FileInfo"/>, and opening a
/// FIFO waits for ever), and flushing a folder so that a rename in it survives a power cut (the
/// runtime refuses to open a folder as a file).
/// </summary>
internal static class NativeFiles
{
    // The runtime's own native layer gives a file status laid out the same on every Unix; the mode
    // is its second 32-bit field, with the usual type bits.
    private const int StatusBufferSize = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int ReadOnly = 0;

    /// <summary>False for anything but a regular file (links followed); true where the type cannot be told.</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var status = new byte[StatusBufferSize];
            if (Stat(path, status) != 0) return true; // gone or unreachable: opening it will say why
            return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Makes the folder's entries durable (after a rename). Linux and macOS only; elsewhere the
    /// file system takes care of it. A file system that cannot flush folders is left as it is.
    /// </summary>
    public static void FlushDirectory(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd;
        try
        {
            fd = Open(path, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (fd < 0) return;
        try
        {
            FSync(fd);
        }
        finally
        {
            Close(fd);
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
