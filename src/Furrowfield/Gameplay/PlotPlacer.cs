using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.Gameplay;

/// <summary>A day's plots: they come from the pool to the layout's places and pop in one after the other.</summary>
internal static class PlotPlacer
{
    /// <summary>Places the plots; the lowest edge they reach once popped in, in the field's units (none: 0).</summary>
    public static float Place(Vector2[] positions, SceneObject? field, float farmSize, float spawnDelay,
        TweenRunner tweens, List<Farm> farms)
    {
        var pool = PoolController.Instance;
        var lowest = float.MaxValue;
        for (var i = 0; i < positions.Length; i++)
        {
            var plot = pool.GetPooledObject(PoolController.PoolType.Farmland);
            if (plot == null) continue;
            plot.SetActive(true);
            plot.SetParent(field);
            plot.Transform.Position = positions[i] * farmSize;
            plot.Transform.LocalScale = Vector2.Zero;
            if (plot.GetComponent<SpriteRenderer>()?.Sprite is { } soil)
                lowest = Math.Min(lowest, (positions[i].Y - soil.WorldSize.Y / 2f) * farmSize);
            var farm = plot.GetComponent<Farm>();
            if (farm == null) continue;
            farms.Add(farm);
            farm.Setup();
            tweens.Scale(plot.Transform, new Vector2(farmSize, farmSize), 0.5f).SetDelay(spawnDelay * i);
        }
        return lowest == float.MaxValue ? 0f : lowest;
    }
}
