namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>A table of checks against the offscreen window; see <see cref="OffscreenFactAttribute"/>.</summary>
public sealed class OffscreenTheoryAttribute : TheoryAttribute
{
    public OffscreenTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "The offscreen window driver is only set up on Linux.";
    }
}
