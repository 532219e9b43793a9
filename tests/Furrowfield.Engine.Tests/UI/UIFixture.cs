/*
 * Builds a runtime with one root canvas and lets UI tests place boxes and drive a pointer through
 * real frames. The box helpers add objects under Root or a given parent, and the pointer helpers
 * set the input state, then step the runtime, so a test can check results as soon as a helper
 * returns. Dispose ends the runtime, and with it the canvas.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.UI;

/// <summary>A game with one canvas, and helpers to place rectangles and drive the pointer.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int screenWidth = 540, int screenHeight = 960, float scale = 1f)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Runtime.RethrowComponentExceptions = true;
        Root = Runtime.CreateUIObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
        Canvas.ScaleFactor = scale;
        // Comes after the scale factor is set, so this layout already uses it.
        Canvas.Layout();
    }

    public Runtime Runtime { get; }
    public SceneObject Root { get; }
    public Canvas Canvas { get; }
    public UIEventSystem Events => Runtime.UIEvents;

    /// <summary>A rectangle with its lower-left corner at (x, y) of the parent's lower-left, in canvas units.</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var o = Runtime.CreateUIObject(name, parent ?? Root);
        var rt = o.RectTransform!;
        // With both anchors and the pivot at zero, the position is the offset of the lower-left
        // corner and SizeDelta is the whole size. A box at (10, 20) sized 100 by 50 covers x 10 to
        // 110 and y 20 to 70 of its parent.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
        return o;
    }

    public Image ImageBox(string name, float x, float y, float width, float height, SceneObject? parent = null) =>
        Box(name, x, y, width, height, parent).AddComponent<Image>();

    public Button ButtonBox(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var o = Box(name, x, y, width, height, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Down(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, true);
        Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The pointer stays pressed, so this is a drag; without an earlier Down it starts a press.
    /// </summary>
    public void Move(Vector2 screen) => Down(screen);

    public void Up(Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, false);
        Runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Press and release each get their own frame; set before a single step, the release would
    /// overwrite the press.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    public void Dispose() => Runtime.Dispose();
}
