/*
 * Tests tween and sequence handles whose target has ended or never existed, and the cost of
 * starting tweens again and again. A handle kept past the end of its tween must not reach the
 * newer tween in the same slot, and a default handle must accept calls and do nothing. The
 * allocation test runs identical rounds of work on one runtime, two to warm up and a third that is
 * measured with ThreadAllocations.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class PoolingTests
{
    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        using var rt = TweenFixture.NewRuntime();
        var t = rt.Thing();
        var old = rt.Tweens.MoveLocal(t, Vector2.One, 0.1f);
        var oldSequence = rt.Tweens.Sequence().AppendInterval(0.1f);
        // Ten frames are about 0.17 s, past the 0.1 s of both, so their slots are free for the
        // tween and sequence made next.
        rt.Frames(10);
        Assert.False(old.IsActive);

        var calls = 0;
        var fresh = rt.Tweens.Scale(t, 2f, 1f).OnComplete(() => calls++);
        var freshSequence = rt.Tweens.Sequence().AppendInterval(1f);
        old.Kill();
        old.Complete();
        // A callback attached through the old handle would add 100, so the final count of 1 also
        // proves that this call never reached the fresh tween.
        old.SetLoops(-1).OnComplete(() => calls += 100);
        oldSequence.Kill();
        oldSequence.AppendInterval(50f);

        Assert.True(fresh.IsActive && freshSequence.IsActive);
        // Had the append through the old handle got through, the duration would be 51.
        Assert.Equal(1f, freshSequence.Duration);
        rt.Frames(60);
        Assert.Equal(1, calls);
        Assert.Equal(new Vector2(2f), t.LocalScale);
        Assert.False(freshSequence.IsActive);
    }

    [Fact]
    public void A_default_handle_is_harmless()
    {
        Tween none = default;
        TweenSequence noSequence = default;
        none.SetEase(Ease.OutBack).SetDelay(1f).SetLoops(-1).OnComplete(() => { }).Kill(true);
        noSequence.Append(none).AppendCallback(() => { }).SetLoops(2).Complete();
        Assert.False(none.IsActive || none.IsPlaying || noSequence.IsActive);
    }

    [Fact]
    public void Starting_and_finishing_a_thousand_shortcut_tweens_allocates_nothing_once_warm()
    {
        using var rt = TweenFixture.NewRuntime();
        var canvas = rt.CreateUIObject("canvas");
        var things = new Transform[100];
        var rects = new RectTransform[100];
        var swatches = new Swatch[100];
        var sprites = new SpriteRenderer[100];
        var groups = new FadeGroup[100];
        var sliders = new Slider[100];
        for (var i = 0; i < 100; i++)
        {
            things[i] = rt.Thing("thing" + i);
            sprites[i] = things[i].Owner.AddComponent<SpriteRenderer>();
            var ui = rt.CreateUIObject("ui" + i, canvas);
            rects[i] = ui.RectTransform!;
            swatches[i] = ui.AddComponent<Swatch>();
            groups[i] = ui.AddComponent<FadeGroup>();
            sliders[i] = ui.AddComponent<Slider>();
        }
        var camera = rt.CreateObject("camera").AddComponent<Camera>();
        var completed = 0;
        // One delegate is made here and shared, because a capturing lambda written inside the
        // loops would allocate on each pass and spoil the measurement.
        Action count = () => completed++;

        void Round()
        {
            for (var i = 0; i < 100; i++)
            {
                // Durations run from 0.1 to 0.3 s. The longest tween is the two-pass rotation, 0.6
                // s or 36 frames, so the 40 frames at the end of a round finish everything.
                var d = 0.1f + i % 5 * 0.05f;
                rt.Tweens.Move(things[i], new Vector2(i, 1f), d).OnComplete(count);
                rt.Tweens.Scale(things[i], 1.2f, d).SetEase(Ease.OutBack).SetDelay(0.05f);
                rt.Tweens.PunchScale(rects[i], new Vector2(0.1f), d, 8, 1f);
                rt.Tweens.Rotate(things[i], 35f, d).SetLoops(2, LoopKind.Yoyo);
                rt.Tweens.AnchorMove(rects[i], new Vector2(0f, 10f), d).SetRelative().SetRealTime();
                rt.Tweens.Size(rects[i], new Vector2(50f, 20f), d);
                rt.Tweens.Color(swatches[i], Color.Red, d).SetEase(Ease.OutSine);
                rt.Tweens.Fade(sprites[i], 0.5f, d);
                rt.Tweens.Fade(groups[i], 0f, d).SetEase(Ease.Linear);
                // Nine tweens above plus one from this choice make ten per index, a thousand per
                // round.
                if (i % 10 == 0) rt.Tweens.Shake(camera, d, 0.3f, 10, 90f);
                else if (i % 10 == 5) rt.Tweens.SliderValue(sliders[i], i % 4 * 0.25f, d);
                else rt.Tweens.Fade(swatches[i], 1f, d);
            }
            // The same kinds inside sequences.
            for (var i = 0; i < 20; i++)
                rt.Tweens.Sequence()
                    .AppendInterval(0.05f)
                    .Append(rt.Tweens.Scale(things[i], 1f, 0.1f))
                    .Join(rt.Tweens.Color(swatches[i], Color.White, 0.1f))
                    .AppendCallback(count)
                    .OnComplete(count);
            for (var f = 0; f < 40; f++) rt.Step(TweenFixture.Frame);
        }

        // The warm-up rounds do exactly the measured work, so one-time costs, such as compiling
        // methods and growing storage, are paid before counting starts.
        Round();
        Round();
        Assert.Equal(0, rt.Tweens.ActiveCount);
        completed = 0;
        var before = ThreadAllocations.Start();
        Round();
        // Read before the asserts, so that nothing they allocate is counted.
        var allocated = ThreadAllocations.Since(before);

        // 100 from the Move tweens, and 40 from 20 sequences that each count once in their
        // callback and once on completion.
        Assert.Equal(100 + 40, completed);
        Assert.Equal(0, rt.Tweens.ActiveCount);
        Assert.Equal(0, allocated);
    }
}
