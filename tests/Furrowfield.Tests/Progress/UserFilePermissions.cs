using System.Runtime.InteropServices;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// Runs code on a thread of its own that meets file permissions as a player's account does. Tests
/// run as root here, and root reads and writes past every file mode; on Linux the override is a
/// capability of each thread, so this thread (and the threads it starts, such as the game's file
/// writer) drops it, and the kernel checks modes as it would for anyone else.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public static class UserFilePermissions
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const uint OverrideDiscretionaryAccess = 1u << 1;
    private const uint OverrideReadAndSearch = 1u << 2;

    /// <summary>Runs <paramref name="body"/> so; fails when it has not ended within <paramref name="limit"/>.</summary>
    public static void Run(TimeSpan limit, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropFileOverride();
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(limit), $"still running after {limit.TotalSeconds} s");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    private static void DropFileOverride()
    {
        var header = new Header { Version = CapabilityVersion3 };
        var data = new Data[2];
        if (CapGet(ref header, data) != 0) throw new InvalidOperationException("capget failed: " + Marshal.GetLastPInvokeError());
        data[0].Effective &= ~(OverrideDiscretionaryAccess | OverrideReadAndSearch);
        if (CapSet(ref header, data) != 0) throw new InvalidOperationException("capset failed: " + Marshal.GetLastPInvokeError());
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Header
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Data
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }

    [DllImport("libc", EntryPoint = "capget", SetLastError = true)]
    private static extern int CapGet(ref Header header, [In, Out] Data[] data);

    [DllImport("libc", EntryPoint = "capset", SetLastError = true)]
    private static extern int CapSet(ref Header header, [In] Data[] data);
}
