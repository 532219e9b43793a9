using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the x-y plane. <see cref="OrthographicSize"/>
/// is half the visible height in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 8f;
    public Color BackgroundColor { get; set; } = new(0.33f, 0.62f, 0.27f, 1f);
    /// <summary>Added to the transform's position while a shake runs.</summary>
    public Vector2 ShakeOffset { get; set; }

    public Vector2 ViewCenter => Transform.Position + ShakeOffset;
    public float Aspect => Runtime.Screen.Width / (float)Runtime.Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;
    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Runtime.Screen.Height / (2f * OrthographicSize);

    protected internal override void OnCreated()
    {
        Runtime.MainCamera ??= this;
    }

    protected internal override void OnDestroyed()
    {
        if (Runtime.MainCamera == this) Runtime.MainCamera = null;
    }

    /// <summary>World point to screen pixels (origin bottom left, y up).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var d = world - ViewCenter;
        return new Vector2(Runtime.Screen.Width / 2f + d.X * ppu, Runtime.Screen.Height / 2f + d.Y * ppu);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return ViewCenter + new Vector2((screen.X - Runtime.Screen.Width / 2f) / ppu, (screen.Y - Runtime.Screen.Height / 2f) / ppu);
    }

    /// <summary>World point to viewport coordinates, 0..1 across the screen.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X / Runtime.Screen.Width, s.Y / Runtime.Screen.Height);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector2(viewport.X * Runtime.Screen.Width, viewport.Y * Runtime.Screen.Height));

    /// <summary>Screen pixels to viewport coordinates, 0..1 across the screen.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(screen.X / Runtime.Screen.Width, screen.Y / Runtime.Screen.Height);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) =>
        new(viewport.X * Runtime.Screen.Width, viewport.Y * Runtime.Screen.Height);
}
