namespace Furrowfield.Engine.Physics;

/// <summary>Moves bodies and reports first contacts between trigger colliders.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float deltaTime, Runtime runtime) { }
}
