using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;

namespace Furrowfield.Gameplay;

/// <summary>
/// Keeps one pool of reusable objects per kind, so that nothing is created or destroyed during
/// play. An object is available exactly while it is a child of its pool's container.
/// </summary>
public sealed class PoolController : Component
{
    public enum PoolType
    {
        Text,
        Coin,
        UINotification,
        Farmland,
        Enemy,
        Enemy2,
        GrowthParticles,
    }

    private static readonly string[] TypeNames = Enum.GetNames<PoolType>();

    /// <summary>The UI canvas's rectangle, whose size places floating texts (set by the scene).</summary>
    public RectTransform? UICanvasRectTransform { get; init; }
    /// <summary>The pools of the scene, in the order they are made (set by the scene).</summary>
    public Dictionary<PoolType, PoolData> Pools { get; init; } = new();

    public static PoolController Instance => Singleton<PoolController>.Instance!;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;

        foreach (var (type, pool) in Pools)
        {
            var container = Runtime.CreateObject(TypeNames[(int)type] + " Container", Owner);
            container.MoveToFront();
            pool.Container = container;
            for (var i = 0; i < pool.Amount; i++) MakeObject(type, pool);
        }
    }

    /// <summary>An available object (still inactive, under its container), a new one if the pool may grow, else null.</summary>
    public SceneObject? GetPooledObject(PoolType poolType)
    {
        if (!Pools.TryGetValue(poolType, out var pool) || pool.Container == null) return null;
        var children = pool.Container.Children;
        if (children.Count > 0) return children[0];
        return pool.CanGrow ? MakeObject(poolType, pool) : null;
    }

    /// <summary>Takes the object back: under its container, keeping its world placement, and inactive.</summary>
    public void ReturnPooledObject(PoolType poolType, SceneObject pooledObject)
    {
        if (!Pools.TryGetValue(poolType, out var pool) || pool.Container == null) return;
        pooledObject.SetParent(pool.Container);
        if (poolType != PoolType.GrowthParticles) pooledObject.SetActive(false);
    }

    /// <summary>Returns every object of the pool that is active in the scene.</summary>
    public void ReturnAllPooledObjects(PoolType poolType)
    {
        if (!Pools.TryGetValue(poolType, out var pool)) return;
        var list = pool.PooledObjectList;
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (poolType == PoolType.Text) o.GetComponent<UITextMiscAnimateAndPool>()?.StopAnimation();
            ReturnPooledObject(poolType, o);
        }
    }

    /// <summary>Returns every active object of every pool, in the pools' order.</summary>
    public void ReturnAllPooledObjects()
    {
        foreach (var type in Pools.Keys) ReturnAllPooledObjects(type);
    }

    /// <summary>Shows a floating text over a world point.</summary>
    public void DisplayText(string textContent, int textSize, Color textColor, SceneObject parentTransform,
        Vector2 targetPosition, UITextMiscAnimateAndPool.AnimationType animationType)
    {
        var o = GetPooledObject(PoolType.Text);
        if (o == null) return;
        o.Transform.LocalScale = Vector2.One;
        var label = o.GetComponent<Label>();
        if (label != null)
        {
            label.Text = textContent;
            label.FontSize = textSize;
            label.Alpha = 1f;
            label.Color = textColor;
        }
        o.SetActive(true);
        o.SetParent(parentTransform);

        var camera = Runtime.MainCamera;
        var viewport = camera != null ? camera.WorldToViewportPoint(targetPosition) : new Vector2(0.5f, 0.5f);
        var size = UICanvasRectTransform?.Size ?? Vector2.Zero;
        if (o.RectTransform is { } rect)
            rect.AnchoredPosition = new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
        o.GetComponent<UITextMiscAnimateAndPool>()?.StartAnimationAndPool(animationType);
    }

    private SceneObject MakeObject(PoolType type, PoolData pool)
    {
        var o = pool.Template != null ? Runtime.Spawn(pool.Template) : Runtime.CreateObject("Pooled");
        o.SetParent(pool.Container, false);
        o.Name = "Pool " + TypeNames[(int)type] + " (" + pool.PooledObjectList.Count + ")";
        if (type != PoolType.GrowthParticles) o.SetActive(false);
        pool.PooledObjectList.Add(o);
        return o;
    }
}
