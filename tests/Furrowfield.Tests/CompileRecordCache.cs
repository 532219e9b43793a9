using System.Runtime.CompilerServices;

namespace Furrowfield.Tests;

/// <summary>
/// The games these tests start, in this process or as children (which inherit the environment),
/// keep their record of what a start compiled in a cache folder of this test run's own, not in the
/// developer's nor in one that other runs on the machine (other builds) write at the same time.
/// </summary>
internal static class CompileRecordCache
{
    [ModuleInitializer]
    internal static void UseTheTestRunsOwn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrowfield-tests-cache", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
