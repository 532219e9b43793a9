using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>The timing of one stop of a path: after what pause, how long the move, with what ease.</summary>
public abstract class PathAnimatorData
{
    public float DelayUntilStart;
    public float Duration = 1f;
    public Ease EaseType = Ease.Linear;
}
