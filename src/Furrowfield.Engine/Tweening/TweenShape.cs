namespace Furrowfield.Engine.Tweening;

/// <summary>How a tween moves its value between start and end.</summary>
internal enum TweenShape
{
    /// <summary>From the start value to the end value.</summary>
    Blend,
    /// <summary>A damped swing around the start value, back on it at the end.</summary>
    Punch,
    /// <summary>Random offsets around the start value that fade out, back on it at the end.</summary>
    Shake,
}
