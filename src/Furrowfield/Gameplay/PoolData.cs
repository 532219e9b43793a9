using Furrowfield.Engine;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Gameplay;

/// <summary>One pool: how its objects are made, how many at first, whether it may grow, and every object it made.</summary>
public sealed class PoolData
{
    /// <summary>Makes one object of the pool.</summary>
    public Func<Runtime, SceneObject>? Template;
    /// <summary>Objects made when the pool controller is created.</summary>
    public int Amount = 1;
    /// <summary>Whether a new object may be made when none is available.</summary>
    public bool CanGrow = true;
    /// <summary>Parent of the available objects, made when the pool controller is created.</summary>
    public SceneObject? Container;
    /// <summary>Every object ever made for the pool, in use or not, in the order made.</summary>
    public List<SceneObject> PooledObjectList = new();
}
