/*
 * Holds the whole family of UI and transform animators to one shared behaviour: cycle length,
 * stopping, pausing, single play and repeated starts. Theories pass a member's type name to
 * AnimatorHarness.Build, which hides the differences between members behind Start, Stop, Probe,
 * Rest and Stopped. Each test boots its own game on the main menu, starts the member, advances the
 * game and compares probed values. The last two tests look at the scale animator alone.
 */
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using static Furrowfield.Tests.UI.ScreenRoutes;

namespace Furrowfield.Tests.UI.Animators;

public class AnimatorFamilyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Seconds from the start of one cycle to the start of the next. This table is written by hand,
    /// so a member added to the harness needs its own row here to have its cycle measured.
    /// </summary>
    public static TheoryData<string, float> CycleLengths => new()
    {
        { nameof(UIRectTransformScaleAnimator), 1.8f },
        { nameof(TransformScaleAnimator), 1.8f },
        { nameof(UIRectTransformPunchScaleAnimator), 1.45f },
        { nameof(TransformPunchScaleAnimator), 1.45f },
        { nameof(UIRectTransformDoubleScaleAnimator), 1.65f },
        { nameof(UIRectTransformRotationAnimator), 1.8f },
        { nameof(UIRectTransformSizeDeltaAnimator), 1.8f },
        { nameof(UIImageColorAnimator), 1.8f },
        { nameof(UIImageSpriteAnimator), 1.8f },
        { nameof(UITextAlphaAnimator), 1.8f },
        { nameof(UITextColorAnimator), 1.8f },
        { nameof(TransformWorldPositionAnimator), 3.5f },
        { nameof(UIRectTransformAnchoredPositionAnimator), 3.5f },
    };

    /// <summary>
    /// Taken from the harness's own list, so a member added there is picked up by the theories that
    /// use this data.
    /// </summary>
    public static TheoryData<string> Members()
    {
        var data = new TheoryData<string>();
        foreach (var m in AnimatorHarness.Members) data.Add(m);
        return data;
    }

    [Theory]
    [MemberData(nameof(CycleLengths))]
    public void EachMemberRepeatsAtItsCycleLength(string member, float cycle)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var h = AnimatorHarness.Build(game.Runtime, member);
        h.Start();

        // A cycle starts where the value leaves a rest of some length (a punch passes through it
        // mid-swing); measure from one such moment to the next.
        var departures = new List<float>();
        // Starts above the 0.1 s threshold so that the first movement after Start counts as a
        // departure.
        var restingFor = 1f;
        var t = 0f;
        // For a 1.8 s cycle this runs 4.68 s, enough for departures near 0, 1.8 and 3.6 s.
        while (t < cycle * 2.6f)
        {
            game.Frames(1);
            t += Frame;
            if (Equals(h.Probe(), h.Rest))
            {
                restingFor += Frame;
                continue;
            }
            // 0.1 s is about six frames. A swing that crosses the rest value for a frame or two
            // gathers only some 0.03 s and is not taken for a new cycle.
            if (restingFor >= 0.1f) departures.Add(t);
            restingFor = 0f;
        }
        Assert.True(departures.Count >= 2, $"{member} left its rest {departures.Count} times");
        // Departures are seen only at frame boundaries, so the interval may be off by a frame; 1.5
        // frames is 0.025 s, giving 1.775 to 1.825 for a 1.8 s cycle.
        Assert.InRange(departures[1] - departures[0], cycle - 1.5f * Frame, cycle + 1.5f * Frame);
        Assert.InRange(departures[^1] - departures[^2], cycle - 1.5f * Frame, cycle + 1.5f * Frame);
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void StopPutsTheElementExactlyBackAndANeverStartedMemberTouchesNothing(string member)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var h = AnimatorHarness.Build(game.Runtime, member);
        h.Disturb();
        var disturbed = h.Probe();
        h.Stop();
        // Stop without a Start must not write the stopped value over what the element currently
        // shows.
        Assert.Equal(disturbed, h.Probe());

        var again = AnimatorHarness.Build(game.Runtime, member);
        again.Start();
        Assert.True(again.Animating());
        Assert.True(again.MovesWithin(game, 1f));
        again.Stop();
        Assert.False(again.Animating());
        Assert.Equal(again.Stopped, again.Probe());
        // Another second of frames would expose an animation that still writes to the element
        // after Stop.
        game.Seconds(1f);
        Assert.Equal(again.Stopped, again.Probe());
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void OnGameTimeItFreezesWhileTimeIsStoppedOnRealTimeItPlays(string member)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var frozen = AnimatorHarness.Build(game.Runtime, member, animateOnPause: false);
        var playing = AnimatorHarness.Build(game.Runtime, member, animateOnPause: true);
        game.Runtime.Time.TimeScale = 0f;
        frozen.Start();
        playing.Start();
        // The playing member is checked first: its movement proves that frames advance, so the
        // other's stillness comes from the stopped time scale.
        Assert.True(playing.MovesWithin(game, 1f));
        Assert.False(frozen.MovesWithin(game, 1f));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void WithoutRepeatOneCyclePlaysAndTheMemberStops(string member)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var h = AnimatorHarness.Build(game.Runtime, member, repeat: false);
        h.Start();
        // Longer than the longest cycle in CycleLengths, 3.5 s, so one table covers all members.
        game.Seconds(4f);
        Assert.False(h.Animating());
        Assert.Equal(h.Stopped, h.Probe());
        game.Seconds(2f);
        Assert.Equal(h.Stopped, h.Probe());
    }

    [Fact]
    public void StartWhileRunningDoesNotRestartTheCycle()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var started = AnimatorHarness.Build(game.Runtime, nameof(UIRectTransformScaleAnimator));
        var restarted = AnimatorHarness.Build(game.Runtime, nameof(UIRectTransformScaleAnimator));
        started.Start();
        restarted.Start();
        game.Seconds(0.3f);
        restarted.Start();
        game.Seconds(0.5f);
        // Both have run 0.8 s in the same game. Had the second Start begun a new cycle, that
        // member would be only 0.5 s in and its scale would differ.
        Assert.Equal(started.Probe(), restarted.Probe());
    }

    [Fact]
    public void ScalePulseWithDefaultsPeaksAtFourPercentKeepingDepth()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var h = AnimatorHarness.Build(game.Runtime, nameof(UIRectTransformScaleAnimator));
        h.Start();
        game.Seconds(0.4f);
        var peak = (System.Numerics.Vector2)h.Probe();
        // The upper bound matters as well: the pulse must come close to 4 percent without
        // overshooting it.
        Assert.InRange(peak.X, 1.035f, 1.04f);
        Assert.Equal(peak.X, peak.Y);
    }
}
