namespace Furrowfield.Engine.Tweening;

/// <summary>
/// Handle of a running tween. It is a small value: the pooled tween and the version it had when
/// the handle was made, so a handle kept after its tween ended does nothing, even once the pooled
/// tween plays something else. <c>default</c> is a handle of nothing; every call on it is harmless.
/// Settings are meant for the frame the tween is made in, before it first runs.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    internal TweenState? State => _state != null && _state.Version == _version ? _state : null;

    /// <summary>Neither finished nor killed (inside a sequence: its sequence is alive too).</summary>
    public bool IsActive => State is { IsLive: true };

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => State is { IsLive: true } s && !s.Paused && s.Parent is not { Paused: true };

    /// <summary>Length of one pass, without the delay.</summary>
    public float Duration => State?.Duration ?? 0f;

    public Tween SetEase(Ease ease)
    {
        if (State is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Seconds before it starts; its start value is taken when the delay is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (State is { } s) s.Delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Runs on real time, so it plays while the time scale is 0. Inside a sequence the sequence decides.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (State is { } s) s.RealTime = realTime;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> passes; −1 (any negative) loops without end. A zero-length tween plays once.</summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (State is { } s)
        {
            s.Loops = count == 0 ? 1 : count;
            s.LoopKind = kind;
        }
        return this;
    }

    /// <summary>The end value is an amount added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (State is { } s) s.Relative = relative;
        return this;
    }

    /// <summary>What <see cref="TweenRunner.KillAllOf"/> matches; a destroyed scene object or component stops it.</summary>
    public Tween SetTarget(object? target)
    {
        State?.SetTarget(target);
        return this;
    }

    /// <summary>Called once, when it reaches its end or is completed; never when killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (State is { } s) s.OnComplete = callback;
        return this;
    }

    public Tween Pause()
    {
        if (State is { } s) s.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (State is { } s) s.Paused = false;
        return this;
    }

    /// <summary>Stops it where it is, or with <paramref name="complete"/> at its end with its callback.</summary>
    public void Kill(bool complete = false) => State?.End(complete);

    /// <summary>Jumps to the end, runs the completion callback and ends.</summary>
    public void Complete() => State?.End(true);
}
