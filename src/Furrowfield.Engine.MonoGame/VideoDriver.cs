using System.Runtime.InteropServices;

namespace Furrowfield.Engine.MonoGame;

/// <summary>Which of SDL's video drivers the window runs on ("x11", "wayland", "offscreen", ...).</summary>
internal static class VideoDriver
{
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr CurrentVideoDriver();

    /// <summary>The driver's name, or the SDL_VIDEODRIVER setting when SDL cannot be asked.</summary>
    public static string? CurrentName()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var name = Marshal.PtrToStringUTF8(CurrentVideoDriver());
                if (!string.IsNullOrEmpty(name)) return name;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
    }

    /// <summary>True for drivers with no screen of their own, whose display size means nothing.</summary>
    public static bool IsDisplayless(string? name) =>
        string.Equals(name, "offscreen", StringComparison.OrdinalIgnoreCase) ||
        string.Equals(name, "dummy", StringComparison.OrdinalIgnoreCase) ||
        string.Equals(name, "evdev", StringComparison.OrdinalIgnoreCase);
}
