namespace Furrowfield.Automation;

/// <summary>
/// Thrown by a script's crash steps, which tests use to see the crash report written: unlike a
/// failing step it is not turned into the script's failure, and so ends the game as a fault would.
/// </summary>
public sealed class ScriptedCrashException(int line, string thread)
    : Exception($"the script's crash step (line {line}) failed the game on purpose, on {thread}");
