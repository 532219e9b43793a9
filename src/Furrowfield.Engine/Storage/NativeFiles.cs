using System.Runtime.InteropServices;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// The things about files that .NET does not offer on Linux and macOS: whether a path is a regular
/// file (a FIFO or a device looks like any file to <see cref="FileInfo"/>), flushing a folder so
/// that a rename in it survives a power cut, and (Linux) writing a file without a file handle
/// object, which saves leave behind for the collector otherwise.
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

    /// <summary>
    /// Linux only: writes a whole file (made or emptied) and flushes it to the disk through the
    /// system's own calls, with the runtime's unshared-file lock. False when anything fails (or
    /// elsewhere than Linux), having reported nothing: the caller then writes the runtime's way,
    /// whose exception says what went wrong.
    /// </summary>
    public static bool TryWriteDurably(string path, ReadOnlySpan<byte> data)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int fd;
        try
        {
            // Never through a link, and never waiting for a FIFO's reader: either fails here.
            fd = OpenFile(path, LinuxWriteOnly | LinuxCreate | LinuxCloseOnExec | LinuxNoFollow | LinuxNonBlocking,
                NewFileMode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (fd < 0) return false;
        try
        {
            // Locked before it is emptied, as the runtime does, so that a file in use is left whole.
            if (Flock(fd, LockExclusive | LockNonBlocking) != 0 || Truncate(fd, 0) != 0) return false;
            var done = 0;
            while (done < data.Length)
            {
                var written = Write(fd, ref MemoryMarshal.GetReference(data[done..]), data.Length - done);
                if (written < 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                    return false;
                }
                // Nothing written for a non-empty request would loop for ever: fail, the runtime's way says why.
                if (written == 0) return false;
                done += (int)written;
            }
            return FSync(fd) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    private const int LinuxWriteOnly = 0x1;
    private const int LinuxCreate = 0x40;
    private const int LinuxCloseOnExec = 0x80000;
    // The one flag here whose value differs between Linux's architectures.
    private static readonly int LinuxNoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le
            ? 0x8000
            : 0x20000;
    private const int LinuxNonBlocking = 0x800;
    private const int NewFileMode = 0x1B6; // rw-rw-rw-, less the umask, as the runtime makes files
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Interrupted = 4;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static extern int Truncate(int fd, long length);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
