using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>One stop of a world-position path: where to go, after what pause, how fast.</summary>
public sealed class TransformWorldPositionAnimatorData
{
    public Transform? Position;
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
}
