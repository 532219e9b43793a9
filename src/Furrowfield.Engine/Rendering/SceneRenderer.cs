/*
 * Render gathers the active world renderers and canvases into lists kept per thread, sorts them,
 * and sends their draws to the backend. World renderers draw themselves through the camera; each
 * canvas is laid out and then walked by DrawUI, which recurses through the scene objects. Opacity
 * and the visible clip travel down that recursion as arguments, while the backend keeps its own
 * clip stack through PushClip and PopClip. The rectangle helpers turn local bounds into screen
 * bounds, so that graphics outside the clip can be skipped.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// Draws a frame: the camera's background, the world's renderers by sorting order (ties in creation
/// order), then every canvas by sorting order, each in hierarchy order (parents before children).
/// A canvas graphic that lies wholly outside the screen or the clip it is drawn in is left out:
/// the window would draw nothing of it (a scrolled list's cards far off its viewport, say).
/// </summary>
internal static class SceneRenderer
{
    /// <summary>
    /// Reused from frame to frame to spare allocations. A thread-static initializer would run on
    /// one thread only, so Render creates these on first use in each thread.
    /// </summary>
    [ThreadStatic] private static List<WorldRenderer>? _world;
    [ThreadStatic] private static List<Canvas>? _canvases;
    [ThreadStatic] private static ComponentsOfKind<WorldRenderer>? _allWorld;
    [ThreadStatic] private static ComponentsOfKind<Canvas>? _allCanvases;

    /// <summary>
    /// List.Sort is not stable, so equal sorting orders need the second key to keep the same order
    /// every frame.
    /// </summary>
    private static readonly Comparison<WorldRenderer> ByOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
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
        // The clear happens even with no camera; only the world is skipped then, and canvases
        // still draw.
        backend.Clear(camera?.BackgroundColor ?? Color.Black);
        if (camera != null && camera.IsActiveAndEnabled)
        {
            world.Sort(ByOrder);
            foreach (var w in world) w.Draw(backend, camera);
        }

        canvases.Sort(CanvasOrder);
        var screen = new RectF(0f, 0f, runtime.Screen.Width, runtime.Screen.Height);
        foreach (var canvas in canvases)
        {
            // Layout comes before the walk, which reads rectangles and matrices to decide what to
            // skip.
            canvas.Layout();
            DrawUI(canvas.Owner, backend, 1f, screen);
        }
        // Emptied so that the static lists do not keep destroyed components alive between frames.
        world.Clear();
        canvases.Clear();
    }

    private static void DrawUI(SceneObject node, IRenderBackend backend, float alpha, RectF clip)
    {
        if (!node.ActiveInHierarchy) return;
        var masked = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Fades are multiplied in before anything is drawn, so their place among the
            // components does not matter: 0.5 under a parent's 0.5 gives 0.25.
            if (c is FadeGroup group && group.Enabled) alpha *= group.Alpha;
        }
        // Skips the children too, and comes before any clip is pushed.
        if (alpha <= 0.001f) return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.IsActiveAndEnabled)
            {
                // A graphic with null bounds cannot be tested, so it is drawn.
                if (g.LocalDrawBounds is not { } bounds || Overlaps(ScreenBounds(bounds, g.RectTransform.WorldMatrix), clip))
                    g.Draw(backend, alpha);
            }
            else if (c is RectMask mask && mask.Enabled && node.RectTransform is { } rt)
            {
                // Component order matters here: graphics listed before the mask draw unclipped,
                // later ones and the children are clipped.
                var bounds = ScreenBounds(rt);
                backend.PushClip(bounds);
                clip = Intersection(clip, bounds);
                masked = true;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawUI(children[i], backend, alpha, clip);
        if (masked) backend.PopClip();
    }

    /// <summary>The axis-aligned screen bounds of a UI rectangle.</summary>
    public static RectF ScreenBounds(RectTransform rt) => ScreenBounds(rt.Rect, rt.WorldMatrix);

    /// <summary>The axis-aligned screen bounds of a local rectangle under <paramref name="m"/>.</summary>
    private static RectF ScreenBounds(RectF r, Matrix3x2 m)
    {
        // All four corners are needed because the matrix may rotate: a 10 by 10 square turned 45
        // degrees spans about 14.1 each way.
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m), b = Vector2.Transform(new Vector2(r.X, r.Top), m);
        Vector2 c = Vector2.Transform(new Vector2(r.Right, r.Top), m), d = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlaps(RectF a, RectF b) => a.Right > b.X && a.X < b.Right && a.Top > b.Y && a.Y < b.Top;

    private static RectF Intersection(RectF a, RectF b)
    {
        float left = MathF.Max(a.X, b.X), bottom = MathF.Max(a.Y, b.Y);
        // Disjoint spans such as 0..100 and 150..200 give width max(0, 100 - 150) = 0, never a
        // negative size.
        return new RectF(left, bottom, MathF.Max(0f, MathF.Min(a.Right, b.Right) - left),
            MathF.Max(0f, MathF.Min(a.Top, b.Top) - bottom));
    }
}
