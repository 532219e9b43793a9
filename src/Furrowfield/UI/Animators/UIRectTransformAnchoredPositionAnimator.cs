using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.UI.Animators;

/// <summary>Moves its rectangle along a path of marked rectangles, trip after trip.</summary>
public sealed class UIRectTransformAnchoredPositionAnimator : Component
{
    private RectTransform? _target;
    public UIRectTransformAnchoredPositionAnimatorData[] _uiRectTransformAnchoredPositionAnimatorDataArray = Array.Empty<UIRectTransformAnchoredPositionAnimatorData>();
    public bool _repeat = true;
    public bool _animateOnStart;
    public bool _animateOnPause;
    private bool _animating;
    private SequenceHandle? _animationLoop;
    private TweenSequence _animationSequence;

    public bool Animating => _animating;

    /// <summary>Seconds of one trip along the path: every pause and every move, with no rest after it.</summary>
    public float CycleLength
    {
        get
        {
            var total = 0f;
            foreach (var entry in _uiRectTransformAnchoredPositionAnimatorDataArray)
                if (entry != null) total += entry.DelayUntilStart + entry.Duration;
            return total;
        }
    }

    protected override void OnCreated() => _target = Owner.RectTransform;

    protected override void OnStart()
    {
        if (_animateOnStart) StartAnimation();
    }

    // A deactivated object loses its running loop; put the element back instead of leaving it mid-path.
    protected override void OnDisabled()
    {
        if (_animating) StopAnimation();
    }

    /// <summary>A path needs at least one stop; without one there is nothing to play.</summary>
    public void StartAnimation()
    {
        if (_animating || _uiRectTransformAnchoredPositionAnimatorDataArray.Length == 0) return;
        _animationLoop = StartSequence(AnimationLoop());
        _animating = true;
    }

    private IEnumerator<Wait> AnimationLoop()
    {
        while (true)
        {
            PlayCycle();
            var length = CycleLength;
            yield return _animateOnPause ? Wait.RealSeconds(length) : Wait.Seconds(length);
            if (!_repeat)
            {
                StopAnimation();
                yield break;
            }
        }
    }

    private void PlayCycle()
    {
        _animationSequence.Kill();
        var sequence = _animationSequence = Runtime.Tweens.Sequence().SetRealTime(_animateOnPause).SetTarget(this);
        foreach (var entry in _uiRectTransformAnchoredPositionAnimatorDataArray)
        {
            if (entry == null) continue;
            sequence.AppendInterval(entry.DelayUntilStart);
            if (entry.Position != null) sequence.Append(Runtime.Tweens.AnchorMove(_target, entry.Position.AnchoredPosition, entry.Duration).SetEase(entry.EaseType));
            else sequence.AppendInterval(entry.Duration);
        }
    }

    public void StopAnimation()
    {
        if (_animationLoop == null) return;
        StopSequence(_animationLoop);
        _animating = false;
        _animationSequence.Kill();
        var first = _uiRectTransformAnchoredPositionAnimatorDataArray.Length > 0 ? _uiRectTransformAnchoredPositionAnimatorDataArray[0] : null;
        if (first?.Position != null && _target != null) _target.AnchoredPosition = first.Position.AnchoredPosition;
    }
}
