using System.Runtime.InteropServices;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Waits for the graphics driver to finish every drawing command. Software GL renders in tiles on
/// worker threads, and a read-back that does not wait can catch some tiles half drawn.
/// </summary>
internal static class GraphicsSync
{
    private static bool _unavailable;

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    public static void Finish()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
