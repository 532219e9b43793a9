using System.Runtime.InteropServices;

namespace Furrowfield.Engine.Threading;

/// <summary>
/// Lowers the calling thread below the game's own, so that a helper thread woken by a frame (the
/// file writer) waits for a free core instead of taking the frame's.
/// </summary>
public static class BackgroundPriority
{
    // The weakest nice value: on Linux the nice value belongs to the thread, not the process.
    private const int LowestNice = 19;
    private const int PrioProcess = 0;

    /// <summary>Applies to the calling thread; where the platform refuses, the thread runs as it was.</summary>
    public static void LowerCurrentThread()
    {
        try
        {
            // Linux ignores the managed priority; elsewhere it is the platform's own.
            if (OperatingSystem.IsLinux()) SetPriority(PrioProcess, 0, LowestNice);
            else Thread.CurrentThread.Priority = ThreadPriority.Lowest;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or PlatformNotSupportedException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
}
