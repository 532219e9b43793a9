namespace Furrowfield.Tests;

public class StartupCompilationTests
{
    [Fact]
    public void The_compile_record_is_a_cache_of_the_user_never_of_the_current_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var old = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/tmp/xdg-cache-test");
            Assert.Equal("/tmp/xdg-cache-test/Furrowfield", StartupCompilation.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/ignored");
            Assert.EndsWith("/.cache/Furrowfield", StartupCompilation.DefaultFolder());
            Assert.True(Path.IsPathRooted(StartupCompilation.DefaultFolder()));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", old);
        }
    }
}
