namespace Furrowfield.Engine.Tweening;

/// <summary>
/// How a tween's progress is shaped over its duration. <see cref="Default"/> is the library's own
/// default, a quadratic ease-out (the same curve as <see cref="OutQuad"/>).
/// </summary>
public enum Ease
{
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    /// <summary>Overshoots the end a little (overshoot 1.70158) and settles back on it.</summary>
    OutBack,
}
