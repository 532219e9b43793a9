namespace Furrowfield.Engine.MonoGame;

/// <summary>How the window paces its frames for a requested frame rate and vertical sync.</summary>
internal readonly record struct FramePacing(bool FixedStep, int FramesPerSecond, bool VSync)
{
    public const int MaxFramesPerSecond = 1000;
    /// <summary>The pace of a scene that asks for none: sync alone paces nothing on a virtual display.</summary>
    public const int DefaultFramesPerSecond = 60;

    public static FramePacing From(int targetFrameRate, int vSyncCount)
    {
        // The window cannot sync to every second blank, so that becomes a fixed 30 fps with sync on.
        if (vSyncCount >= 2) return new FramePacing(true, 30, true);
        var vsync = vSyncCount == 1;
        var fps = targetFrameRate > 0 ? Math.Min(targetFrameRate, MaxFramesPerSecond) : DefaultFramesPerSecond;
        return new FramePacing(true, fps, vsync);
    }
}
