using System.Runtime.CompilerServices;

namespace Furrowfield.Tests;

/// <summary>
/// The games these tests start, in this process or as children (which inherit the environment),
/// keep their record of what a start compiled in a cache folder of the test run's own, not in the
/// developer's, which parallel runs would keep overwriting.
/// </summary>
internal static class CompileRecordCache
{
    [ModuleInitializer]
    internal static void UseTheTestRunsOwn()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrowfield-tests-cache");
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", folder);
    }
}
