using System.Runtime.InteropServices;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>Asks SDL for its offscreen video driver, so a window opens with no display.</summary>
internal static class OffscreenVideo
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    // SDL reads the process environment, which .NET's own setter does not reach; the host reads
    // .NET's copy to tell whether a display was asked for.
    public static void Use()
    {
        SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen", 1);
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
    }
}
