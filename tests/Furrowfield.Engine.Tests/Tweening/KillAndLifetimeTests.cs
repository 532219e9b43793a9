/*
 * Checks how tweens and tween sequences end: killed, completed, ended from their own callbacks,
 * through the object they act on, or with a callback that throws. Each test takes a Runtime from
 * TweenFixture, starts tweens through rt.Tweens and moves time on with rt.Frames or rt.Step. It
 * then looks at the target's value, the callbacks that ran and IsActive. The numbers rest on 60
 * frames a second, so 30 frames bring a linear tween of 1 s to its half.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Tweening;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class KillAndLifetimeTests
{
    /// <summary>
    /// A plain kill after 30 of 60 frames leaves X at 5 and calls nothing; a completing kill jumps
    /// to 10 and calls back once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_completes_with_its_callback(bool complete, float expectedX, int expectedCalls)
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var calls = 0;
        var tween = rt.Tweens.MoveLocal(t, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        rt.Frames(30);
        tween.Kill(complete);
        // Enough frames for the tween to reach its end if it were still running.
        rt.Frames(60);
        Assert.Equal(expectedX, t.LocalPosition.X, 3);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsActive);
        // The tween is over, so even a completing kill must not call back a second time.
        tween.Kill(true);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void A_tween_that_kills_or_completes_itself_in_its_own_callback_ends_once()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var calls = 0;
        // The callback captures self, which C# requires to be assigned first; the real handle
        // replaces the default before any frame runs.
        Tween self = default;
        self = rt.Tweens.Scale(t, 2f, 0.2f).OnComplete(() =>
        {
            calls++;
            // Both calls come while the completion is being reported. If the tween still counted
            // as running, they would complete it again and calls would pass 1.
            self.Kill();
            self.Complete();
        });
        rt.Frames(30);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector2(2f), t.LocalScale);
    }

    [Fact]
    public void A_sequence_killed_by_its_own_callback_runs_nothing_after_it()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var log = new List<string>();
        TweenSequence seq = default;
        seq = rt.Tweens.Sequence()
            .Append(rt.Tweens.MoveLocal(t, new Vector2(1f, 0f), 0.25f))
            .AppendCallback(() => { log.Add("kill"); seq.Kill(); })
            .AppendCallback(() => log.Add("after"))
            .Append(rt.Tweens.Scale(t, 5f, 0.25f))
            .OnComplete(() => log.Add("done"));
        // One long frame would reach every item; the kill still stops the rest.
        rt.Step(1f / 3f);
        // These frames would bring out anything the kill had only put off.
        rt.Frames(30);
        Assert.Equal(new[] { "kill" }, log);
        // The scale tween comes after the kill, so it must not have moved its target at all.
        Assert.Equal(Vector2.One, t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_sequence_completed_by_its_own_callback_finishes_the_rest_once()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var log = new List<string>();
        TweenSequence seq = default;
        // Complete is called at time 0 with everything still ahead: the interval is skipped, the
        // later callback runs, the scale goes to its end value and OnComplete comes last.
        seq = rt.Tweens.Sequence()
            .AppendCallback(() => { log.Add("first"); seq.Complete(); })
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("second"))
            .Append(rt.Tweens.Scale(t, 4f, 1f))
            .OnComplete(() => log.Add("done"));
        rt.Frames(1);
        // The sequence lasts 2 s, which is 120 frames, so one that went on playing after Complete
        // would log its items twice.
        rt.Frames(120);
        Assert.Equal(new[] { "first", "second", "done" }, log);
        Assert.Equal(new Vector2(4f), t.LocalScale);
    }

    [Fact]
    public void A_completion_callback_may_start_new_tweens_and_kill_others()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var other = rt.Tweens.Rotate(t, 90f, 2f);
        rt.Tweens.MoveLocal(t, new Vector2(1f, 0f), 0.1f).OnComplete(() =>
        {
            other.Kill();
            rt.Tweens.MoveLocal(t, new Vector2(1f, 1f), 0.1f);
        });
        // 20 frames are about 0.33 s, time for both moves of 0.1 s one after the other.
        rt.Frames(20);
        Assert.Equal(new Vector2(1f, 1f), t.LocalPosition);
        Assert.False(other.IsActive);
        // Strictly between the ends: the rotation had begun before the kill and stayed where it
        // was.
        Assert.True(t.LocalRotation is > 0f and < 90f);
    }

    [Fact]
    public void KillAllOf_stops_the_tweens_of_one_object_and_its_parts_only()
    {
        using var rt = TweenFixture.NewRuntime();
        var screen = rt.CreateObject("screen");
        var sprite = screen.AddComponent<SpriteRenderer>();
        var elsewhere = rt.Thing("elsewhere");
        var move = rt.Tweens.MoveLocal(screen.Transform, Vector2.One, 1f);
        var fade = rt.Tweens.Fade(sprite, 0f, 1f);
        var inSequence = rt.Tweens.Scale(screen.Transform, 2f, 1f);
        var keptInSequence = rt.Tweens.Scale(elsewhere, 2f, 1f);
        var seq = rt.Tweens.Sequence().Append(inSequence).Join(keptInSequence);
        var kept = rt.Tweens.MoveLocal(elsewhere, Vector2.One, 1f);

        // The three are the move, the fade, whose target is a component of the object, and the
        // scale inside the sequence. The sequence is not counted and plays on with its other
        // tween.
        Assert.Equal(3, rt.Tweens.KillAllOf(screen));
        Assert.False(move.IsActive || fade.IsActive || inSequence.IsActive);
        Assert.True(seq.IsActive && keptInSequence.IsActive && kept.IsActive);

        // Here the joined scale and the separate move are counted, and complete sends both to
        // their end values.
        Assert.Equal(2, rt.Tweens.KillAllOf(elsewhere, complete: true));
        Assert.Equal(Vector2.One, elsewhere.LocalPosition);
        Assert.Equal(new Vector2(2f), elsewhere.LocalScale);
        Assert.False(keptInSequence.IsActive || kept.IsActive);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_quietly_and_those_of_inactive_objects_go_on()
    {
        using var rt = TweenFixture.NewRuntime();
        var doomed = rt.CreateObject("doomed");
        var hidden = rt.CreateObject("hidden");
        hidden.SetActive(false);
        var calls = 0;
        var gone = rt.Tweens.Scale(doomed.Transform, 3f, 1f).OnComplete(() => calls++);
        var inSequence = rt.Tweens.Color(doomed.AddComponent<SpriteRenderer>(), Color.Red, 1f).OnComplete(() => calls++);
        // Adding 10 keeps this callback apart from the two completion callbacks, which add 1 each.
        var seq = rt.Tweens.Sequence().Append(inSequence).AppendCallback(() => calls += 10);
        var running = rt.Tweens.Scale(hidden.Transform, 3f, 1f);
        rt.Frames(10);
        doomed.Destroy();
        rt.Frames(60);

        Assert.False(gone.IsActive || inSequence.IsActive);
        // Exactly 10 means the sequence went on past its lost tween and ran its callback once,
        // while neither tween of the destroyed object reported completion.
        Assert.Equal(10, calls);
        Assert.False(seq.IsActive);
        Assert.Equal(new Vector2(3f), hidden.Transform.LocalScale);
        Assert.False(running.IsActive);
        // A destroyed or null target gives an inactive handle instead of an exception, and the
        // chained setter accepts it.
        Assert.False(rt.Tweens.Scale(doomed.Transform, 1f, 1f).IsActive);
        Assert.False(rt.Tweens.Scale(null, 1f, 1f).SetEase(Ease.Linear).IsActive);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_other_tweens_go_on()
    {
        using var rt = TweenFixture.NewRuntime();
        // With this off, the exception goes to the log event and does not come out of rt.Frames.
        rt.RethrowComponentExceptions = false;
        var reported = new List<string>();
        rt.LogMessageReceived += (message, _, _) => reported.Add(message);
        var t = rt.Thing();
        rt.Tweens.Scale(t, 2f, 0.1f).OnComplete(() => throw new InvalidOperationException("broken"));
        rt.Tweens.MoveLocal(t, Vector2.One, 0.5f);
        // 30 frames are just the 0.5 s of the move, so it must not lose a frame to the callback
        // that threw at 0.1 s.
        rt.Frames(30);
        Assert.Equal(new[] { "broken" }, reported);
        Assert.Equal(Vector2.One, t.LocalPosition);
    }
}
