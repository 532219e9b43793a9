namespace Furrowfield.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback at a start time.</summary>
internal struct SequenceItem
{
    internal float Start;
    internal float Span;
    internal TweenState? Tween;
    internal Action? Callback;
    /// <summary>Reached in the current pass (a tween at its end, or its start going backwards).</summary>
    internal bool Done;
}
