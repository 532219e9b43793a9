using System.Runtime.InteropServices;

namespace Furrowfield.Engine.Tests.Storage;

/// <summary>Files that are not plain files, made the way a hostile or broken system would leave them.</summary>
internal static class FileFixtures
{
    public static void MakeFifo(string path)
    {
        if (MkFifo(path, Convert.ToUInt32("644", 8)) != 0)
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Runs <paramref name="body"/> on a thread of its own; fails when it does not end in time (a blocked read).</summary>
    public static void Within(TimeSpan limit, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(limit), $"still running after {limit.TotalSeconds} s");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
