using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using RenderColor = Furrowfield.Engine.Rendering.Color;

namespace Furrowfield.Engine.Tweening;

/// <summary>
/// Makes tweens and sequences and advances them once per frame, after the timed sequences.
///
/// Tweens and sequences run in the order they were made. One made before the tween step of a
/// frame (in a component's step, a timed sequence, between frames) first runs in that step;
/// one made by a tween's own callback first runs in the next frame. A tween takes its start
/// value when it first runs past its delay, so chained tweens start where the previous ended.
/// Tweens of a destroyed object stop quietly; those of inactive objects keep running.
///
/// The shortcuts for named properties keep no delegates: tweens and sequences come from pools
/// and are handed out as versioned handles (<see cref="Tween"/>, <see cref="TweenSequence"/>),
/// so starting and finishing them allocates nothing once the pools have grown. A null or
/// destroyed target gives a handle of nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<PlayableState> _active = new();
    private readonly Stack<TweenState> _tweenPool = new();
    private readonly Stack<SequenceState> _sequencePool = new();
    private readonly Stack<List<Vector2>> _pointsPool = new();
    private readonly Runtime? _runtime;
    private readonly SharedRandom _random;
    private bool _updating;

    /// <summary>A runner of the given game: shakes draw from its shared generator, callback failures go to its log.</summary>
    public TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
        _random = runtime.Random;
    }

    /// <summary>A runner on its own (tools, benchmarks): failures in callbacks are thrown.</summary>
    public TweenRunner(SharedRandom random) => _random = random;

    /// <summary>Tweens and sequences still running (those inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var p in _active)
                if (p.Alive && p.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Tweens and sequences running that loop without end (those inside sequences not counted).</summary>
    public int EndlessCount
    {
        get
        {
            var n = 0;
            foreach (var p in _active)
                if (p.Alive && p.Parent == null && p.Loops < 0) n++;
            return n;
        }
    }

    // ---- transforms ----

    /// <summary>Moves the world position.</summary>
    public Tween Move(Transform? transform, Vector2 end, float duration) =>
        Make(TweenProperty.Position, transform, transform?.Owner, TweenState.FromVector(end), duration);

    /// <summary>Moves the position within the parent.</summary>
    public Tween MoveLocal(Transform? transform, Vector2 end, float duration) =>
        Make(TweenProperty.LocalPosition, transform, transform?.Owner, TweenState.FromVector(end), duration);

    public Tween AnchorMove(RectTransform? rect, Vector2 end, float duration) =>
        Make(TweenProperty.AnchoredPosition, rect, rect?.Owner, TweenState.FromVector(end), duration);

    public Tween Scale(Transform? transform, Vector2 end, float duration) =>
        Make(TweenProperty.LocalScale, transform, transform?.Owner, TweenState.FromVector(end), duration);

    public Tween Scale(Transform? transform, float end, float duration) => Scale(transform, new Vector2(end), duration);

    /// <summary>
    /// Pushes the local scale by <paramref name="punch"/> and lets it spring back:
    /// <paramref name="vibrato"/> swings, damped to the start scale at the end; elasticity 0 keeps
    /// it on the push side, 1 lets it swing as far the other way.
    /// </summary>
    public Tween PunchScale(Transform? transform, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Make(TweenProperty.LocalScale, transform, transform?.Owner, TweenState.FromVector(punch), duration);
        if (t.State is { } s)
        {
            s.Shape = TweenShape.Punch;
            s.Vibrato = vibrato;
            s.Elasticity = elasticity;
            s.Ease = Ease.Linear;
        }
        return t;
    }

    /// <summary>Turns the local rotation (degrees) to an angle the short way round; relative, it turns by exactly the amount.</summary>
    public Tween Rotate(Transform? transform, float endDegrees, float duration) =>
        Make(TweenProperty.LocalRotation, transform, transform?.Owner, new Vector4(endDegrees, 0f, 0f, 0f), duration);

    /// <summary>
    /// Shakes the local position around where it is: <paramref name="vibrato"/> random offsets a
    /// second, up to <paramref name="strength"/> away, each turned from the opposite of the last by
    /// up to <paramref name="randomness"/> degrees, fading out to the start position at the end.
    /// </summary>
    public Tween Shake(Transform? transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        MakeShake(TweenProperty.LocalPosition, transform, transform?.Owner, duration, strength, vibrato, randomness);

    /// <summary>Shakes the camera's view through its shake offset; the offset is back where it was at the end.</summary>
    public Tween Shake(Camera? camera, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        MakeShake(TweenProperty.CameraShakeOffset, camera, camera?.Owner, duration, strength, vibrato, randomness);

    // ---- UI rectangles, colours and opacity ----

    public Tween Size(RectTransform? rect, Vector2 end, float duration) =>
        Make(TweenProperty.SizeDelta, rect, rect?.Owner, TweenState.FromVector(end), duration);

    public Tween Color(Graphic? graphic, RenderColor end, float duration) =>
        Make(TweenProperty.GraphicColor, graphic, graphic?.Owner, TweenState.FromColor(end), duration);

    public Tween Color(SpriteRenderer? sprite, RenderColor end, float duration) =>
        Make(TweenProperty.SpriteColor, sprite, sprite?.Owner, TweenState.FromColor(end), duration);

    /// <summary>Tweens the alpha of the graphic's colour.</summary>
    public Tween Fade(Graphic? graphic, float alpha, float duration) =>
        Make(TweenProperty.GraphicAlpha, graphic, graphic?.Owner, new Vector4(alpha, 0f, 0f, 0f), duration);

    public Tween Fade(SpriteRenderer? sprite, float alpha, float duration) =>
        Make(TweenProperty.SpriteAlpha, sprite, sprite?.Owner, new Vector4(alpha, 0f, 0f, 0f), duration);

    public Tween Fade(FadeGroup? group, float alpha, float duration) =>
        Make(TweenProperty.GroupAlpha, group, group?.Owner, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>Tweens a slider's value (the slider clamps it to its range and reports each change).</summary>
    public Tween SliderValue(Slider? slider, float end, float duration) =>
        Make(TweenProperty.SliderValue, slider, slider?.Owner, new Vector4(end, 0f, 0f, 0f), duration);

    // ---- any property ----

    /// <summary>Tweens any float through a getter and a setter; <see cref="Tween.SetTarget"/> ties it to an object.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        MakeCustom(TweenProperty.CustomFloat, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        MakeCustom(TweenProperty.CustomVector2, getter, setter, TweenState.FromVector(end), duration);

    public Tween To(Func<RenderColor> getter, Action<RenderColor> setter, RenderColor end, float duration) =>
        MakeCustom(TweenProperty.CustomColor, getter, setter, TweenState.FromColor(end), duration);

    /// <summary>A new, empty sequence; add tweens, intervals and callbacks to it in the same frame.</summary>
    public TweenSequence Sequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceState();
        s.InPool = false;
        s.Runner = this;
        s.Alive = true;
        s.Ease = Ease.Linear;
        _active.Add(s);
        return new TweenSequence(s);
    }

    // ---- stopping ----

    /// <summary>
    /// Kills (or completes) every tween and sequence whose target is <paramref name="target"/>, or,
    /// for a scene object, whose target belongs to it (its transform, its components). Tweens inside
    /// sequences are stopped on their own; the sequence goes on. Returns how many were stopped.
    /// </summary>
    public int KillAllOf(object target, bool complete = false)
    {
        if (target == null) return 0;
        var stopped = 0;
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var p = _active[i];
            if (!p.Alive || p.Parent != null) continue;
            if (Matches(p, target))
            {
                p.End(complete);
                stopped++;
                continue;
            }
            if (p is not SequenceState sequence) continue;
            for (var j = 0; j < sequence.Items.Count; j++)
            {
                var child = sequence.Items[j].Tween;
                if (child == null || !child.Alive || !Matches(child, target)) continue;
                child.End(complete);
                stopped++;
            }
        }
        return stopped;
    }

    /// <summary>Kills (or completes) everything running.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var p = _active[i];
            if (p.Alive && p.Parent == null) p.End(complete);
        }
    }

    private static bool Matches(PlayableState p, object target) =>
        ReferenceEquals(p.Target, target) || (target is SceneObject o && ReferenceEquals(p.TargetObject, o));

    // ---- the frame ----

    /// <summary>Advances everything by one frame: scaled seconds for game-time ones, real seconds for the others.</summary>
    public void Update(float scaledDelta, float realDelta)
    {
        if (_updating) return;
        _updating = true;
        try
        {
            // Those made during this loop wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var p = _active[i];
                if (!p.Alive || p.Parent != null || p.Paused) continue;
                if (p.TargetGone)
                {
                    p.Kill();
                    continue;
                }
                p.Elapsed += p.RealTime ? realDelta : scaledDelta;
                Step(p);
            }
        }
        finally
        {
            _updating = false;
            Sweep();
        }
    }

    private void Step(PlayableState p)
    {
        p.Busy = true;
        try
        {
            p.Advance();
        }
        catch (Exception e)
        {
            // A failing setter or callback ends its own tween, not the frame.
            p.Kill();
            if (_runtime == null || _runtime.RethrowComponentExceptions) throw;
            _runtime.ReportException(e);
        }
        finally
        {
            p.Busy = false;
        }
    }

    /// <summary>Drops what ended or went into a sequence from the list, and pools what ended.</summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (p.Alive && p.Parent == null && !p.InPool)
            {
                _active[kept++] = p;
                continue;
            }
            if (!p.Alive && p.Parent == null) Release(p);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Release(PlayableState p)
    {
        if (p.InPool) return;
        if (p is SequenceState sequence)
        {
            foreach (var item in sequence.Items)
                if (item.Tween != null) Release(item.Tween);
            sequence.Clear();
            sequence.InPool = true;
            _sequencePool.Push(sequence);
        }
        else if (p is TweenState tween)
        {
            tween.Clear();
            tween.InPool = true;
            _tweenPool.Push(tween);
        }
    }

    /// <summary>
    /// Fills the pools to at least this many idle tweens and sequences, with room to list them all
    /// running, so that a scene that runs up to that many at once never grows them in play.
    /// </summary>
    public void Reserve(int tweens, int sequences)
    {
        _active.EnsureCapacity(_active.Count + tweens + sequences);
        _tweenPool.EnsureCapacity(tweens);
        while (_tweenPool.Count < tweens) _tweenPool.Push(new TweenState { InPool = true });
        _sequencePool.EnsureCapacity(sequences);
        while (_sequencePool.Count < sequences) _sequencePool.Push(new SequenceState { InPool = true });
    }

    // ---- making ----

    /// <summary>Shake paths are kept apart from the tweens, so only as many exist as shakes run at once.</summary>
    internal List<Vector2> RentPoints() => _pointsPool.Count > 0 ? _pointsPool.Pop() : new List<Vector2>(32);

    internal void ReturnPoints(List<Vector2> points)
    {
        points.Clear();
        _pointsPool.Push(points);
    }

    private TweenState Rent()
    {
        var s = _tweenPool.Count > 0 ? _tweenPool.Pop() : new TweenState();
        s.InPool = false;
        s.Runner = this;
        s.Alive = true;
        s.Random = _random;
        _active.Add(s);
        return s;
    }

    private Tween Make(TweenProperty property, object? subject, SceneObject? owner, Vector4 end, float duration)
    {
        if (subject == null || owner == null || owner.IsDestroyed) return default;
        var s = Rent();
        s.Property = property;
        s.Subject = subject;
        s.Target = subject;
        s.TargetObject = owner;
        s.Requested = end;
        s.Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        return new Tween(s);
    }

    private Tween MakeShake(TweenProperty property, object? subject, SceneObject? owner, float duration, float strength, int vibrato, float randomness)
    {
        var t = Make(property, subject, owner, Vector4.Zero, duration);
        if (t.State is { } s)
        {
            s.Shape = TweenShape.Shake;
            s.Strength = float.IsFinite(strength) ? strength : 0f;
            s.Vibrato = vibrato;
            s.Randomness = float.IsFinite(randomness) ? randomness : 0f;
            s.Ease = Ease.Linear;
        }
        return t;
    }

    private Tween MakeCustom(TweenProperty property, Delegate? getter, Delegate? setter, Vector4 end, float duration)
    {
        if (getter == null || setter == null) return default;
        var s = Rent();
        s.Property = property;
        s.Getter = getter;
        s.Setter = setter;
        s.Requested = end;
        s.Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        return new Tween(s);
    }
}
