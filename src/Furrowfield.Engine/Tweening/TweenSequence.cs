namespace Furrowfield.Engine.Tweening;

/// <summary>
/// Handle of a running sequence: a timeline of tweens, intervals and callbacks. Like
/// <see cref="Tween"/> it is a versioned value, harmless once the sequence has ended, and
/// <c>default</c> stands for none. Killing the sequence kills its tweens. Tweens are set up before
/// they are added; the sequence decides their time (scaled or real).
/// </summary>
public readonly struct TweenSequence
{
    private readonly SequenceState? _state;
    private readonly int _version;

    internal TweenSequence(SequenceState state)
    {
        _state = state;
        _version = state.Version;
    }

    private SequenceState? State => _state != null && _state.Version == _version ? _state : null;

    private SequenceState? LiveState => State is { Alive: true } s ? s : null;

    public bool IsActive => State is { Alive: true };

    public bool IsPlaying => State is { Alive: true, Paused: false };

    /// <summary>Length of one pass, without the delay.</summary>
    public float Duration => State?.Duration ?? 0f;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween tween)
    {
        if (LiveState is { } s && Adoptable(tween, s) is { } t) s.Append(t);
        return this;
    }

    /// <summary>Adds the tween at the start of the tween added last, so the two play together.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (LiveState is { } s && Adoptable(tween, s) is { } t) s.Join(t);
        return this;
    }

    /// <summary>Adds the tween at a time of the timeline.</summary>
    public TweenSequence Insert(float time, Tween tween)
    {
        if (LiveState is { } s && Adoptable(tween, s) is { } t) s.Insert(time, t);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        LiveState?.AppendInterval(seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        if (callback != null) LiveState?.AppendCallback(callback);
        return this;
    }

    public TweenSequence InsertCallback(float time, Action callback)
    {
        if (callback != null) LiveState?.InsertCallback(time, callback);
        return this;
    }

    /// <summary>Eases the whole timeline (linear unless set); curves that overshoot are held at the end.</summary>
    public TweenSequence SetEase(Ease ease)
    {
        if (State is { } s) s.Ease = ease;
        return this;
    }

    public TweenSequence SetDelay(float seconds)
    {
        if (State is { } s) s.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Runs the whole sequence on real time, so it plays while the time scale is 0.</summary>
    public TweenSequence SetRealTime(bool realTime = true)
    {
        if (State is { } s) s.RealTime = realTime;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes; −1 (any negative) loops without end.</summary>
    public TweenSequence SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (State is { } s)
        {
            s.Loops = count == 0 ? 1 : count;
            s.LoopKind = kind;
        }
        return this;
    }

    public TweenSequence SetTarget(object? target)
    {
        State?.SetTarget(target);
        return this;
    }

    /// <summary>Called once, when the last pass ends or it is completed; never when killed.</summary>
    public TweenSequence OnComplete(Action? callback)
    {
        if (State is { } s) s.OnComplete = callback;
        return this;
    }

    public TweenSequence Pause()
    {
        if (State is { } s) s.Paused = true;
        return this;
    }

    public TweenSequence Play()
    {
        if (State is { } s) s.Paused = false;
        return this;
    }

    /// <summary>Stops it and its tweens where they are, or with <paramref name="complete"/> runs it to its end.</summary>
    public void Kill(bool complete = false) => State?.End(complete);

    /// <summary>Runs the rest of the timeline at once (callbacks included), then the completion callback, and ends.</summary>
    public void Complete() => State?.End(true);

    private static TweenState? Adoptable(Tween tween, SequenceState sequence)
    {
        var t = tween.State;
        return t is { Alive: true, Parent: null } && t.Runner == sequence.Runner ? t : null;
    }
}
