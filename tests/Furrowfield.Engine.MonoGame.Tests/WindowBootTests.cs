/*
 * Checks that an exception thrown by the boot delegate comes out of WindowHost.Run with its own
 * type and message.
 */
using Furrowfield.Engine.Hosting;

namespace Furrowfield.Engine.MonoGame.Tests;

/// <summary>The window opens while its game boots on another thread.</summary>
[Collection(WindowCollection.Name)]
public class WindowBootTests
{
    [OffscreenFact]
    public void A_boot_that_failed_fails_the_run_with_its_own_exception_not_as_a_window_that_stopped()
    {
        OffscreenVideo.Use();
        // The delegate throws instead of returning a runtime; the null means that no frame driver
        // is given.
        var host = new WindowHost(() => throw new IOException("the sprite table cannot be read"), new HostOptions { Mute = true }, null);
        var e = Assert.Throws<IOException>(() => host.Run());
        Assert.Equal("the sprite table cannot be read", e.Message);
    }
}
