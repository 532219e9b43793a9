using System.Runtime.CompilerServices;

namespace Furrowfield.Tests;

/// <summary>
/// The tests read the game's English words: a first start follows the system's language, so the
/// test process and the games it starts run under the C locale whatever the machine's is.
/// </summary>
internal static class EnglishLocale
{
    [ModuleInitializer]
    internal static void Pin() => Environment.SetEnvironmentVariable("LC_ALL", "C");
}
