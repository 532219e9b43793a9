using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>Something drawn in the world through the main camera, ordered by <see cref="SortingOrder"/>.</summary>
public abstract class WorldRenderer : Component
{
    /// <summary>Higher draws later (on top); ties keep creation order.</summary>
    public int SortingOrder { get; set; }

    internal protected abstract void Draw(IRenderBackend backend, Camera camera);
}
