/*
 * Tests how sequences lay tweens, intervals and callbacks on one timeline, and how looping,
 * easing, delay, real time, killing and completing act on that timeline as a whole. A test builds
 * a sequence on a fresh runtime, steps a fixed number of frames and compares values and callback
 * counts with those worked out by hand. Sixty frames make one second, so 0.25 s is frame 15. A
 * tween handed to Append or Join is then driven by the sequence and no longer runs by itself.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>Steps frame by frame and notes at which frame each named event happened.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Add throws on a name already present, so an event that fires twice fails the test.
        /// </summary>
        public readonly Dictionary<string, int> At = new();
        public int Frame;
        /// <summary>
        /// Frame is read when the returned action runs, not when Mark is called.
        /// </summary>
        public Action Mark(string name) => () => At.Add(name, Frame);

        public void Run(Runtime rt, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Counted before the step, so an event in the very first step is noted as frame 1.
                // The count carries on over later calls of Run.
                Frame++;
                rt.Step(TweenFixture.Frame);
            }
        }
    }

    [Fact]
    public void Append_join_interval_and_callbacks_place_everything_on_one_timeline()
    {
        using var rt = TweenFixture.NewRuntime();
        var a = rt.Thing("a");
        var b = rt.Thing("b");
        var c = rt.Thing("c");
        var log = new Timeline();
        // a runs from 0 to 1 s and b, joined to it, from 0 to 0.5 s; the interval lasts until 1.5
        // s, where the callback sits, and c runs from there to 2.5 s. InsertCallback takes an
        // absolute time, so although it is added last it fires at 0.25 s and leaves the duration
        // alone.
        var seq = rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(a, new Vector2(1f, 0f), 1f).OnComplete(log.Mark("a")))
            .Join(rt.Tweens.Scale(b, 2f, 0.5f).OnComplete(log.Mark("b")))
            .AppendInterval(0.5f)
            .AppendCallback(log.Mark("callback"))
            .Append(rt.Tweens.MoveLocal(c, new Vector2(0f, 1f), 1f).SetEase(Ease.Linear).OnComplete(log.Mark("c")))
            .InsertCallback(0.25f, log.Mark("inserted"))
            .OnComplete(log.Mark("sequence"));
        Assert.Equal(2.5f, seq.Duration);

        log.Run(rt, 120); // 2 s: c is half way
        Assert.Equal(0.5f, c.LocalPosition.Y, 3);
        // Runs to frame 160, ten past the end, so an event repeated after the end would show.
        log.Run(rt, 40);

        Assert.Equal(15, log.At["inserted"]);
        Assert.Equal(30, log.At["b"]);
        Assert.Equal(60, log.At["a"]);
        Assert.Equal(90, log.At["callback"]);
        Assert.Equal(150, log.At["c"]);
        Assert.Equal(150, log.At["sequence"]);
        Assert.Equal(new Vector2(1f, 0f), a.LocalPosition);
        Assert.Equal(new Vector2(2f), b.LocalScale);
        Assert.Equal(new Vector2(0f, 1f), c.LocalPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Each_tween_of_a_sequence_starts_where_the_one_before_ended()
    {
        using var rt = TweenFixture.NewRuntime();
        var s = rt.CreateObject("goal").AddComponent<Swatch>();
        rt.Tweens.Sequence()
            .Append(rt.Tweens.Color(s, Color.Red, 0.5f).SetEase(Ease.Linear))
            .Append(rt.Tweens.Color(s, Color.White, 0.5f).SetEase(Ease.Linear));
        rt.Frames(30);
        Assert.Equal(1f, s.Color.R);
        Assert.Equal(0f, s.Color.G, 4);
        // Now halfway through the second tween, with green halfway from 0 to 1. Had that tween
        // taken its start when it was made, when the swatch was still white, green would stay at
        // 1.
        rt.Frames(15);
        Assert.Equal(1f, s.Color.R);
        Assert.Equal(0.5f, s.Color.G, 4);
    }

    [Fact]
    public void An_endless_restart_sequence_flashes_without_end()
    {
        // The low-time warning: red over 0.5 s, back to white over 0.5 s, again and again.
        using var rt = TweenFixture.NewRuntime();
        var s = rt.CreateObject("goal").AddComponent<Swatch>();
        var passes = 0;
        var seq = rt.Tweens.Sequence()
            .Append(rt.Tweens.Color(s, Color.Red, 0.5f))
            .Append(rt.Tweens.Color(s, Color.White, 0.5f))
            .AppendCallback(() => passes++)
            .SetLoops(-1);
        // 330 frames are 5.5 s: five whole passes of 1 s, and the sixth at the end of its red
        // half.
        rt.Frames(60 * 5 + 30);
        Assert.Equal(5, passes);
        Assert.Equal(1f, s.Color.R);
        Assert.True(s.Color.G < 1e-3f);
        rt.Frames(29);
        Assert.True(s.Color.G > 0.99f);
        Assert.Equal(5, passes);
        // Frame 360 closes the sixth pass, and the callback at the very end of the timeline still
        // fires before the next pass takes over.
        rt.Frames(1);
        Assert.Equal(6, passes);
        // The next pass has begun from the first start value again.
        Assert.True(s.Color.G > 0.99f);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_its_callbacks_fire_only_forwards()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var calls = 0;
        var done = 0;
        rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(t, new Vector2(4f, 0f), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(rt.Tweens.MoveLocal(t, new Vector2(4f, 4f), 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopKind.Yoyo)
            .OnComplete(() => done++);
        rt.Frames(150); // half a second into the way back: on the second leg, going down
        Assert.Equal(4f, t.LocalPosition.X, 4);
        Assert.Equal(2f, t.LocalPosition.Y, 3);
        Assert.Equal(0, done);
        // 240 frames in all, 4 s, complete both passes. The way back crosses the callback's place
        // at 1 s without firing it, so calls stays at 1.
        rt.Frames(90);
        Assert.Equal(Vector2.Zero, t.LocalPosition);
        Assert.Equal(1, calls);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_real_time_sequence_runs_while_the_game_is_paused()
    {
        using var rt = TweenFixture.NewRuntime();
        rt.Time.TimeScale = 0f;
        var t = rt.Thing();
        var done = false;
        // Real time is set on the sequence alone, and the tween inside follows the sequence's
        // clock.
        rt.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(rt.Tweens.Scale(t, 0f, 0.25f))
            .SetRealTime()
            .OnComplete(() => done = true);
        rt.Frames(30);
        Assert.True(done);
        Assert.Equal(Vector2.Zero, t.LocalScale);
    }

    [Fact]
    public void A_killed_sequence_stops_its_tweens_and_calls_nothing_more()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var calls = 0;
        var first = rt.Tweens.MoveLocal(t, new Vector2(1f, 0f), 0.5f);
        var second = rt.Tweens.MoveLocal(t, new Vector2(1f, 1f), 0.5f).SetEase(Ease.Linear).OnComplete(() => calls++);
        var seq = rt.Tweens.Sequence()
            .Append(first)
            .AppendCallback(() => calls += 10)
            .Append(second)
            .OnComplete(() => calls += 100);
        // At 0.75 s the first tween is over, the callback at 0.5 s has added 10, and the second
        // tween is halfway, which puts Y at 0.5.
        rt.Frames(45);
        Assert.Equal(10, calls);
        var held = t.LocalPosition;
        Assert.Equal(0.5f, held.Y, 3);

        seq.Kill();
        Assert.False(seq.IsActive);
        Assert.False(second.IsActive);
        // The second tween had 0.25 s left, so a full second would reveal any late move or
        // callback: its own adds 1, the sequence's adds 100.
        rt.Frames(60);

        Assert.Equal(held, t.LocalPosition);
        Assert.Equal(10, calls);
        Assert.Equal(0, rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Only_top_level_loops_without_end_count_as_endless_until_killed()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var endlessTween = rt.Tweens.Scale(t, 2f, 0.5f).SetLoops(-1);
        rt.Tweens.Scale(t, 3f, 0.5f).SetLoops(3);
        // The inner tween asks for endless loops too but is not counted, so the total is 2: the
        // lone endless tween and this sequence. The tween with three loops never counts.
        var endlessSequence = rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(t, Vector2.One, 0.5f).SetLoops(-1))
            .SetLoops(-1);
        Assert.Equal(2, rt.Tweens.EndlessCount);

        // Two seconds outlast the finite tween's 1.5 s, and the count does not change when it
        // ends.
        rt.Frames(120);
        Assert.Equal(2, rt.Tweens.EndlessCount);
        endlessTween.Kill();
        endlessSequence.Kill();
        Assert.Equal(0, rt.Tweens.EndlessCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_rest_of_it_at_once()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var log = new List<string>();
        var seq = rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(t, new Vector2(1f, 0f), 1f).OnComplete(() => log.Add("move")))
            .AppendCallback(() => log.Add("callback"))
            .Append(rt.Tweens.Scale(t, 3f, 1f))
            .OnComplete(() => log.Add("done"));
        rt.Frames(10);
        // Only a sixth of a second has passed: the move is under way and the scale has not begun.
        // Both must still reach their end values, with the callbacks fired in timeline order.
        seq.Complete();
        Assert.Equal(new[] { "move", "callback", "done" }, log);
        Assert.Equal(new Vector2(1f, 0f), t.LocalPosition);
        Assert.Equal(new Vector2(3f), t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_ease_shapes_the_whole_timeline()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        // Both legs are linear, so the sequence's ease alone bends time. OutQuad at 0.5 gives 1 -
        // 0.5² = 0.75, which is 0.25 s into the second leg, where X goes from 1 to 2.
        rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(t, new Vector2(1f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(rt.Tweens.MoveLocal(t, new Vector2(2f, 0f), 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.OutQuad);
        rt.Frames(30); // eased time 0.75 s: half way through the second leg
        Assert.Equal(1.5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void A_sequence_with_a_delay_waits_before_its_first_item()
    {
        using var rt = TweenFixture.NewRuntime();
        var frameOfCall = -1;
        // Declared outside the loop because the callback captures it and has to read the frame
        // being stepped. A frameOfCall of -1 would mean that the callback never ran.
        var frame = 0;
        rt.Tweens.Sequence().AppendCallback(() => frameOfCall = frame).SetDelay(0.5f);
        for (frame = 1; frame <= 40; frame++) rt.Step(TweenFixture.Frame);
        Assert.Equal(30, frameOfCall);
    }
}
