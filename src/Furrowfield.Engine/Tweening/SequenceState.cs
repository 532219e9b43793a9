namespace Furrowfield.Engine.Tweening;

/// <summary>
/// A pooled sequence: a timeline of tweens and callbacks. Tweens start their value where the
/// timeline reaches them; callbacks and tween completions fire on forward passes only (a yoyo's
/// way back just moves the values back).
/// </summary>
internal sealed class SequenceState : PlayableState
{
    /// <summary>A frame that jumps over more passes than this skips the early ones.</summary>
    private const int MaxCatchUpPasses = 64;

    // Room for a screen's longest timeline, so a pooled sequence seldom grows its list.
    internal readonly List<SequenceItem> Items = new(8);
    internal float Duration;
    private float _lastTweenStart;
    private long _pass;
    /// <summary>Bumped whenever the items change, so a pass can notice changes made by its callbacks.</summary>
    private int _changes;

    internal override float PassDuration => Duration;

    private bool Backward => LoopKind == LoopKind.Yoyo && (_pass & 1) == 1;

    private bool Interrupted => !Alive || CompleteRequested;

    // ---- building ----

    internal void Append(TweenState tween) => Place(tween, Duration);

    internal void Join(TweenState tween) => Place(tween, _lastTweenStart);

    internal void Insert(float time, TweenState tween) => Place(tween, time);

    private void Place(TweenState tween, float start)
    {
        if (!tween.Alive || tween.Parent != null) return;
        start = Sanitize(start);
        // The sequence drives it from now on, from its own start.
        tween.Parent = this;
        tween.Started = false;
        tween.Elapsed = 0;
        _lastTweenStart = start;
        var span = tween.Span;
        Add(new SequenceItem { Start = start, Span = span, Tween = tween });
        Duration = MathF.Max(Duration, start + span);
    }

    internal void AppendInterval(float seconds) => Duration += Sanitize(seconds);

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    internal void InsertCallback(float time, Action callback)
    {
        time = Sanitize(time);
        Add(new SequenceItem { Start = time, Callback = callback });
        Duration = MathF.Max(Duration, time);
    }

    private static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    private void Add(SequenceItem item)
    {
        // Kept in order of start time; equal starts keep the order they were added in.
        var i = Items.Count;
        while (i > 0 && Items[i - 1].Start > item.Start) i--;
        Items.Insert(i, item);
        _changes++;
    }

    // ---- playing ----

    internal override void Advance()
    {
        Play();
        if (Alive && CompleteRequested) CompleteNow();
    }

    private void Play()
    {
        var p = Elapsed - Delay;
        if (p < 0) return;
        if (!Started) BeginPass(0);
        if (Interrupted) return;
        if (Duration <= 0f)
        {
            // Loops of nothing are ignored: it runs once and ends.
            CompleteNow();
            return;
        }
        var finished = Loops > 0 && p >= (double)Duration * Loops - TimeEpsilon;
        var target = finished ? Loops - 1 : (long)(p / Duration);
        var local = finished ? Duration : (float)(p - target * (double)Duration);
        if (target - _pass > MaxCatchUpPasses)
        {
            BeginPass(target - MaxCatchUpPasses);
            if (Interrupted) return;
        }
        while (_pass < target)
        {
            RunTo(PassEnd);
            if (Interrupted) return;
            BeginPass(_pass + 1);
            if (Interrupted) return;
        }
        RunTo(PositionOf(local));
        if (Interrupted || !finished) return;
        Kill();
        InvokeCompletion();
    }

    internal override void CompleteNow()
    {
        Completing = true;
        CompleteRequested = false;
        if (!Started) BeginPass(0);
        if (!Alive) return;
        RunTo(PassEnd);
        if (!Alive) return;
        // A finite yoyo may have to end on the way back.
        var finalBackward = LoopKind == LoopKind.Yoyo && Loops > 0 && ((Loops - 1) & 1) == 1;
        if (finalBackward != Backward)
        {
            BeginPass(_pass + 1);
            if (!Alive) return;
            RunTo(PassEnd);
            if (!Alive) return;
        }
        Kill();
        InvokeCompletion();
    }

    private float PassEnd => Backward ? 0f : Duration;

    /// <summary>Timeline position of a time within the pass, through the sequence's ease; mirrored going back.</summary>
    private float PositionOf(float local)
    {
        var x = Backward ? Duration - local : local;
        if (Ease == Ease.Linear) return Math.Clamp(x, 0f, Duration);
        return MathF.Min(Easing.Evaluate(Ease, x / Duration) * Duration, Duration);
    }

    private void BeginPass(long pass)
    {
        Started = true;
        _pass = pass;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            item.Done = false;
            Items[i] = item;
        }
        if (pass == 0 || Backward || LoopKind != LoopKind.Restart) return;
        // Rewind before replaying, latest first, so every value is back at its first start.
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var tween = Items[i].Tween;
            if (tween == null || !tween.Alive || !tween.Started) continue;
            tween.Evaluate(0);
            if (Interrupted) return;
        }
    }

    private void RunTo(float position)
    {
        if (Backward) RunBackward(position);
        else RunForward(position);
    }

    private void RunForward(float position)
    {
        var changes = _changes;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.Done) continue;
            if (item.Start > position) break;
            var tween = item.Tween;
            if (tween == null)
            {
                item.Done = true;
                Items[i] = item;
                item.Callback?.Invoke();
            }
            else if (!tween.Alive || tween.TargetGone)
            {
                tween.Alive = false;
                item.Done = true;
                Items[i] = item;
                continue;
            }
            else if (position - item.Start >= item.Span - TimeEpsilon)
            {
                item.Done = true;
                Items[i] = item;
                tween.Evaluate(item.Span);
                if (Interrupted) return;
                if (tween.Alive) tween.InvokeCompletion();
            }
            else
            {
                tween.Evaluate(position - item.Start);
            }
            if (Interrupted) return;
            if (changes != _changes)
            {
                // A callback changed the items: look again from the top; done items are skipped.
                changes = _changes;
                i = -1;
            }
        }
    }

    private void RunBackward(float position)
    {
        var changes = _changes;
        for (var i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            var tween = item.Tween;
            if (item.Done || tween == null) continue;
            if (!tween.Alive || tween.TargetGone)
            {
                tween.Alive = false;
                item.Done = true;
                Items[i] = item;
                continue;
            }
            var t = position - item.Start;
            if (t >= item.Span) continue;
            if (t <= 0f)
            {
                item.Done = true;
                Items[i] = item;
                t = 0f;
            }
            tween.Evaluate(t);
            if (Interrupted) return;
            if (changes != _changes)
            {
                changes = _changes;
                i = Items.Count;
            }
        }
    }

    internal override void Kill()
    {
        Alive = false;
        foreach (var item in Items)
            if (item.Tween != null) item.Tween.Alive = false;
    }

    internal override void Clear()
    {
        base.Clear();
        Ease = Ease.Linear;
        Items.Clear();
        Duration = 0f;
        _lastTweenStart = 0f;
        _pass = 0;
        _changes++;
    }
}
