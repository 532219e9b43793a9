using System.Runtime.CompilerServices;
using Furrowfield.Engine;

namespace Furrowfield.Diagnostics;

/// <summary>
/// The game's own log. Lines go to the log-file component found the first time the log is used in
/// the running game; without one, nothing is logged for the rest of that game.
/// </summary>
public static class Debug
{
    // Bound to the running game, so that one game (or test) never logs into another's file.
    private static readonly ConditionalWeakTable<Runtime, Binding> Bindings = new();

    public static void Log(object? message) => Write(message, DebugFile.LogType.Log);
    public static void Log(object? message, object? context) => Write(message, DebugFile.LogType.Log);
    public static void LogWarning(object? message) => Write(message, DebugFile.LogType.LogWarning);
    public static void LogWarning(object? message, object? context) => Write(message, DebugFile.LogType.LogWarning);
    public static void LogError(object? message) => Write(message, DebugFile.LogType.LogError);
    public static void LogError(object? message, object? context) => Write(message, DebugFile.LogType.LogError);

    /// <summary>The log-file component this game writes through, if any.</summary>
    public static DebugFile? DebugFileOf(Runtime runtime) => Bindings.GetValue(runtime, Find).DebugFile;

    private static void Write(object? message, DebugFile.LogType kind)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null || runtime.IsDisposed) return;
        var file = DebugFileOf(runtime);
        if (file == null || file.IsDestroyed) return;
        file.Log(message, kind);
    }

    private static Binding Find(Runtime runtime)
    {
        foreach (var file in runtime.FindComponents<DebugFile>(includeInactive: true))
            if (file.Owner.ActiveInHierarchy)
                return new Binding(file);
        return new Binding(null);
    }

    private sealed record Binding(DebugFile? DebugFile);
}
