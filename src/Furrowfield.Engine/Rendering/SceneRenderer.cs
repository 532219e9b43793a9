/*
 * Turns the runtime's current components into backend calls in painter's order. Render gathers the
 * active world renderers and canvases, sorts each list, draws the world through the main camera,
 * then lays out each canvas and walks its object tree with DrawUI. Opacity and clipping pass down
 * that tree from parent to child. The working lists are kept per thread and reused between frames.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Draws a frame: the camera's background, the world's renderers by sorting order (ties in creation
/// order), then every canvas by sorting order, each in hierarchy order (parents before children).
/// </summary>
internal static class SceneRenderer
{
    /// <summary>
    /// Created on first use in Render, since an initialiser on a thread-static field runs on one
    /// thread only.
    /// </summary>
    [ThreadStatic] private static List<WorldRenderer>? _world;
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static ComponentsOfKind<WorldRenderer>? _allWorld;
    [ThreadStatic] private static ComponentsOfKind<Canvas>? _allCanvases;

    private static readonly Comparison<WorldRenderer> ByOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        // List.Sort is unstable, so equal sorting orders need this tie-break to keep a fixed order
        // between frames.
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    public static void Render(Runtime runtime, IRenderBackend backend)
    {
        var world = _world ??= new List<WorldRenderer>(512);
        var canvases = _canvases ??= new List<Canvas>(8);
        world.Clear();
        canvases.Clear();
        var allWorld = (_allWorld ??= new ComponentsOfKind<WorldRenderer>()).In(runtime);
        for (var i = 0; i < allWorld.Count; i++)
            if (allWorld[i].IsActiveAndEnabled) world.Add(allWorld[i]);
        var allCanvases = (_allCanvases ??= new ComponentsOfKind<Canvas>()).In(runtime);
        for (var i = 0; i < allCanvases.Count; i++)
            if (allCanvases[i].IsActiveAndEnabled) canvases.Add(allCanvases[i]);

        var camera = runtime.MainCamera;
        // A disabled camera still supplies the background, though its world is skipped; canvases
        // draw even without a camera.
        backend.Clear(camera?.BackgroundColor ?? Color.Black);
        if (camera != null && camera.IsActiveAndEnabled)
        {
            world.Sort(ByOrder);
            foreach (var w in world) w.Draw(backend, camera);
        }

        canvases.Sort(CanvasOrder);
        foreach (var canvas in canvases)
        {
            canvas.Layout();
            DrawUI(canvas.Owner, backend, 1f);
        }
        // Emptied so that the static lists do not keep destroyed objects alive.
        world.Clear();
        canvases.Clear();
    }

    private static void DrawUI(SceneObject node, IRenderBackend backend, float alpha)
    {
        if (!node.ActiveInHierarchy) return;
        var masked = false;
        var components = node.Components;
        // Groups are multiplied in before anything draws, so component order does not matter here:
        // 0.5 inside 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup group && group.Enabled) alpha *= group.Alpha;
        }
        // Skips the whole subtree, before this node pushes a clip that would need popping.
        if (alpha <= 0.001f) return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Here component order counts: a graphic listed before the mask is drawn unclipped,
            // one after it is clipped, as are the children.
            if (c is Graphic g && g.IsActiveAndEnabled) g.Draw(backend, alpha);
            else if (c is RectMask mask && mask.Enabled && node.RectTransform is { } rt)
            {
                backend.PushClip(ScreenBounds(rt));
                masked = true;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawUI(children[i], backend, alpha);
        if (masked) backend.PopClip();
    }

    /// <summary>The axis-aligned screen bounds of a UI rectangle.</summary>
    public static RectF ScreenBounds(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // All four corners are needed because the rectangle may be turned: a 10-pixel square at 45
        // degrees has bounds about 14.1 wide.
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
