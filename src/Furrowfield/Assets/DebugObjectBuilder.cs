using Furrowfield.Diagnostics;

namespace Furrowfield.Assets;

/// <summary>
/// The debug object: the log file, the exception catcher and the on-screen log. It comes first in
/// the scene so that everything built after it can log.
/// </summary>
public static class DebugObjectBuilder
{
    public static void Build(SceneContext ctx)
    {
        var debug = ctx.Runtime.CreateObject("Debug", scene: ctx.Scene);
        debug.AddComponent(new DebugFile { _maxMessages = 15 });
        debug.AddComponent<DebugScreen>();
        debug.AddComponent<DebugException>();
    }
}
