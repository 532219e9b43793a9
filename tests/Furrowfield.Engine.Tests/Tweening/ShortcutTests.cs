/*
 * Tests that each tween shortcut changes the property it is meant for and leaves the unrelated
 * ones alone. Cases names a shortcut, the property it drives and the expected end as text; Start
 * turns the first name into a call, and Subject.Read turns the second into the current value. The
 * main test notes every property beforehand, starts one tween and compares halfway and at the end.
 * A separate test covers the slider's range and its change reports.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine.Tests.Tweening;

public sealed class ShortcutTests
{
    /// <summary>A UI element under a moved parent, with every tweened part, so each shortcut can be told apart.</summary>
    private sealed class Subject
    {
        public readonly Runtime Rt;
        public readonly RectTransform Rect;
        public readonly Swatch Swatch;
        public readonly SpriteRenderer Sprite;
        public readonly FadeGroup Group;
        public readonly Slider Slider;

        public Subject(Runtime rt)
        {
            Rt = rt;
            var canvas = rt.CreateUIObject("canvas");
            // The offset keeps world and local position apart. If Move wrote its target (7, -3) as
            // a local position, the world position would come out as (107, 47) and the case would
            // fail.
            canvas.Transform.LocalPosition = new Vector2(100f, 50f);
            var o = rt.CreateUIObject("element", canvas);
            Rect = o.RectTransform!;
            Swatch = o.AddComponent<Swatch>();
            Sprite = o.AddComponent<SpriteRenderer>();
            Group = o.AddComponent<FadeGroup>();
            Slider = o.AddComponent<Slider>();
        }

        /// <summary>
        /// Values are returned as text so that vectors, colours and floats can share one dictionary
        /// and one comparison. An unknown name throws, so a mistyped case cannot pass unnoticed.
        /// </summary>
        public string Read(string property) => property switch
        {
            "world position" => Rect.Position.ToString(),
            "local position" => Rect.LocalPosition.ToString(),
            "anchored position" => Rect.AnchoredPosition.ToString(),
            "scale" => Rect.LocalScale.ToString(),
            "rotation" => Rect.LocalRotation.ToString(),
            "size" => Rect.SizeDelta.ToString(),
            "graphic colour" => Swatch.Color.ToString(),
            "sprite colour" => Sprite.Color.ToString(),
            "group alpha" => Group.Alpha.ToString(),
            "slider value" => Slider.Value.ToString(),
            _ => throw new ArgumentException(property),
        };
    }

    /// <summary>
    /// Each row holds the shortcut, the property and the end value. The first two must match an arm
    /// of Start and of Read. Expected texts are made with ToString, as in Read, so both sides use
    /// the same number format. The fade rows keep the starting white and change alpha alone.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        { "Move", "world position", new Vector2(7f, -3f).ToString() },
        { "MoveLocal", "local position", new Vector2(7f, -3f).ToString() },
        { "AnchorMove", "anchored position", new Vector2(7f, -3f).ToString() },
        { "Scale", "scale", new Vector2(0.25f, 0.25f).ToString() },
        { "Rotate", "rotation", 35f.ToString() },
        { "Size", "size", new Vector2(300f, 40f).ToString() },
        { "Color graphic", "graphic colour", new Color(0.2f, 0.4f, 0.6f, 0.8f).ToString() },
        { "Color sprite", "sprite colour", new Color(0.2f, 0.4f, 0.6f, 0.8f).ToString() },
        { "Fade graphic", "graphic colour", new Color(1f, 1f, 1f, 0.3f).ToString() },
        { "Fade sprite", "sprite colour", new Color(1f, 1f, 1f, 0.3f).ToString() },
        { "Fade group", "group alpha", 0.3f.ToString() },
        { "SliderValue", "slider value", 0.3f.ToString() },
    };

    /// <summary>
    /// Targets here must agree with the expected values in Cases, and the duration of 0.5 s with
    /// the 30 frames stepped by the test.
    /// </summary>
    private static Tween Start(Subject s, string shortcut) => shortcut switch
    {
        "Move" => s.Rt.Tweens.Move(s.Rect, new Vector2(7f, -3f), 0.5f),
        "MoveLocal" => s.Rt.Tweens.MoveLocal(s.Rect, new Vector2(7f, -3f), 0.5f),
        "AnchorMove" => s.Rt.Tweens.AnchorMove(s.Rect, new Vector2(7f, -3f), 0.5f),
        "Scale" => s.Rt.Tweens.Scale(s.Rect, 0.25f, 0.5f),
        "Rotate" => s.Rt.Tweens.Rotate(s.Rect, 35f, 0.5f),
        "Size" => s.Rt.Tweens.Size(s.Rect, new Vector2(300f, 40f), 0.5f),
        "Color graphic" => s.Rt.Tweens.Color(s.Swatch, new Color(0.2f, 0.4f, 0.6f, 0.8f), 0.5f),
        "Color sprite" => s.Rt.Tweens.Color(s.Sprite, new Color(0.2f, 0.4f, 0.6f, 0.8f), 0.5f),
        "Fade graphic" => s.Rt.Tweens.Fade(s.Swatch, 0.3f, 0.5f),
        "Fade sprite" => s.Rt.Tweens.Fade(s.Sprite, 0.3f, 0.5f),
        "Fade group" => s.Rt.Tweens.Fade(s.Group, 0.3f, 0.5f),
        "SliderValue" => s.Rt.Tweens.SliderValue(s.Slider, 0.3f, 0.5f),
        _ => throw new ArgumentException(shortcut),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_shortcut_writes_its_own_property_and_lands_exactly_on_the_end(string shortcut, string property, string expected)
    {
        using var rt = TweenFixture.NewRuntime();
        var s = new Subject(rt);
        var properties = new[] { "world position", "local position", "anchored position", "scale", "rotation", "size", "graphic colour", "sprite colour", "group alpha", "slider value" };
        // Taken before the tween starts, as the reference both for the change at half time and for
        // the properties that must stay as they were.
        var before = properties.ToDictionary(p => p, s.Read);
        Start(s, shortcut);

        // At half time the value must already differ from its start, which rules out a shortcut
        // that merely jumps at the end.
        rt.Frames(15);
        Assert.NotEqual(before[property], s.Read(property));
        rt.Frames(15);

        Assert.Equal(expected, s.Read(property));
        // With "Fade sprite", for example, a change in the graphic's colour or the group's alpha
        // fails here.
        foreach (var other in properties)
        {
            // The positions are views of one another; everything else must be untouched.
            if (other == property || (other.EndsWith("position") && property.EndsWith("position"))) continue;
            Assert.Equal(before[other], s.Read(other));
        }
    }

    [Fact]
    public void A_slider_tween_reports_each_value_and_stays_within_the_range()
    {
        using var rt = TweenFixture.NewRuntime();
        var slider = new Subject(rt).Slider;
        var seen = new List<float>();
        // Subscribed before the tween is made, so that no report is missed.
        slider.OnValueChanged.Subscribe(seen.Add);
        // The target of 3 lies beyond the slider's upper limit, so the value has to stop at 1, and
        // no report on the way may exceed it.
        rt.Tweens.SliderValue(slider, 3f, 0.5f).SetEase(Ease.Linear);
        rt.Frames(30);
        Assert.Equal(1f, slider.Value);
        // Several reports show that the value moved in steps and did not jump once to its limit.
        Assert.True(seen.Count >= 5);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
    }
}
