using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Physics;

/// <summary>
/// A kinematic body: moves its object by <see cref="Velocity"/> every physics step, in scaled time.
/// Colliders on its object and on the objects below it belong to it; they never touch each other,
/// and their contacts are also reported to the receivers on the body's object.
/// </summary>
public sealed class Body : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected internal override void OnCreated() => Runtime.Physics.Add(this);

    protected internal override void OnDestroyed() => Runtime.Physics.Remove(this);
}
