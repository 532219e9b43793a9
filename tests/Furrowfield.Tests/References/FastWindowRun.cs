namespace Furrowfield.Tests.References;

/// <summary>
/// "fast-window ARGS": the game's own start with these command-line arguments, its window's frames
/// fast-forwarded (fixed steps back to back, drawn only for screenshots). The reference pictures
/// start the test assembly with it as a child process.
/// </summary>
public static class FastWindowRun
{
    public const string Command = "fast-window";

    public static int Run(string[] args) =>
        Program.Run(args, compileRecordFolder: null, driver: null, unpaced: false, fastForward: true);
}
