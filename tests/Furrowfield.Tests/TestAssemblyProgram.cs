using Furrowfield.Tests.Progress;
using Furrowfield.Tests.References;

namespace Furrowfield.Tests;

/// <summary>
/// The test assembly's own entry point, for the tests that need a child process: the save loop the
/// kill test kills, and the window run fast-forwarded for the reference pictures.
/// </summary>
public static class TestAssemblyProgram
{
    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == FastWindowRun.Command
            ? FastWindowRun.Run(args[1..])
            : SaveLoopProgram.Run(args);
}
