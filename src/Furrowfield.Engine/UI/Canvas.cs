using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle covers the whole screen in canvas units; one canvas unit is
/// <see cref="ScaleFactor"/> screen pixels. Canvases draw after the world, by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public int SortingOrder { get; set; }

    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value <= 0f ? 1f : value;
    }

    /// <summary>Keeps the root rectangle matched to the screen and the scale factor.</summary>
    public void Layout()
    {
        var rt = RectTransform;
        rt.Pivot = Vector2.Zero;
        rt.RootSize = new Vector2(Runtime.Screen.Width / _scaleFactor, Runtime.Screen.Height / _scaleFactor);
        rt.LocalScale = new Vector2(_scaleFactor, _scaleFactor);
        rt.LocalRotation = 0f;
        rt.LocalPosition = Vector2.Zero;
    }

    protected internal override void OnCreated() => Layout();

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / _scaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * _scaleFactor;
}
