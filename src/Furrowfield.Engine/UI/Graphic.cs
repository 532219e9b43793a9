using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.UI;

/// <summary>Something drawn on a canvas (an image, a label). Drawing follows the hierarchy order.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    internal protected abstract void Draw(IRenderBackend backend, float alpha);
}
