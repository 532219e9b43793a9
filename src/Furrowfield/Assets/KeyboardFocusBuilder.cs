/*
 * Puts a sliced, hollow ring image on a canvas that holds nothing else and hands its rectangle to
 * the UIKeyboardFocus on that canvas's root.
 */
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.UI;
using Furrowfield.UI;

namespace Furrowfield.Assets;

/// <summary>The focus ring of keyboard and gamepad play, on a canvas of its own above the screens.</summary>
public static class KeyboardFocusBuilder
{
    public const int RingCanvasOrder = 50;

    public static void Build(SceneContext ctx)
    {
        var rt = ctx.Runtime;
        var root = rt.CreateUIObject("Keyboard Focus", scene: ctx.Scene);
        root.AddComponent(new Canvas { SortingOrder = RingCanvasOrder });
        var ring = rt.CreateUIObject("Focus Ring", root);
        // The open centre leaves the focused control visible, and with CatchesPointer off a tap on
        // the ring is left for what lies under it.
        ring.AddComponent(new Image
        {
            Sprite = ctx.Sprites.Get("ui_panel"),
            Type = ImageType.Sliced,
            FillCenter = false,
            PixelsPerUnitMultiplier = 7f,
            Color = Color.FromBytes(0xFF, 0xD8, 0x3A),
            CatchesPointer = false,
        });
        root.AddComponent(new UIKeyboardFocus { FocusRing = ring.RectTransform });
    }
}
