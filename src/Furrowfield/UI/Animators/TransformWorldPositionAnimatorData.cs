using Furrowfield.Engine.Scene;

namespace Furrowfield.UI.Animators;

/// <summary>One stop of a world-position path: where to go, after what pause, how fast.</summary>
public sealed class TransformWorldPositionAnimatorData : PathAnimatorData
{
    public Transform? Position;
}
