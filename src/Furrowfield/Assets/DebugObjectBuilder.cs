using Furrowfield.Diagnostics;
using Furrowfield.Engine.UI;

namespace Furrowfield.Assets;

/// <summary>
/// The debug object: the log file, the exception catcher, and the overlays (the performance panel
/// and the on-screen log) on a canvas of their own above everything. It comes first in the scene
/// so that everything built after it can log.
/// </summary>
public static class DebugObjectBuilder
{
    public const int DebugCanvasOrder = 1000;

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var debug = rt.CreateObject("Debug", scene: ctx.Scene);
        var canvas = rt.CreateUIObject("Debug Canvas", debug);
        canvas.AddComponent(new Canvas { SortingOrder = DebugCanvasOrder });
        // Small canvas units: the overlays' text sizes of 4.5 and 6 read as about 15 and 20 pixels.
        canvas.AddComponent(new CanvasScaler()).SetReferenceResolution(160f, 284f, 0.5f);
        var overlays = rt.CreateUIObject("Debug Overlays", canvas);

        // The controller first: the overlays place themselves in its boxes when they are created.
        debug.AddComponent(new DebugController { DebugGO = overlays });
        debug.AddComponent(new DebugFile { MaxMessages = 15 });
        var fps = debug.AddComponent(new DebugFPS { Anchor = DebugController.AnchorType.TopLeft });
        var screen = debug.AddComponent(new DebugScreen { Anchor = DebugController.AnchorType.BottomLeft });
        debug.AddComponent<DebugException>();
        var controller = debug.GetComponent<DebugController>()!;
        controller.DebugFPS = fps;
        controller.DebugScreen = screen;
    }
}
