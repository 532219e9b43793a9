namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>A check that opens the real window through SDL's display-less driver, which these Linux machines have.</summary>
public sealed class OffscreenFactAttribute : FactAttribute
{
    public OffscreenFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The offscreen window driver is only set up on Linux.";
    }
}
