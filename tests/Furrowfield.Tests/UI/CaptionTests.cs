/*
 * Checks the captions that put sounds into words: which happenings raise one, how long a line
 * stays, how many stand at once, how a new one moves in and whether they cover the tutorial hint.
 * DayWith starts a field day and sets the accessibility choices; the tests then cause a happening
 * through the game or call Show directly, and read Shown or the placed Lines. SoundCaptions,
 * AccessibilityController and AudioController are reached through static instances, so a harness
 * must be running first.
 */
using Furrowfield.Engine.UI;
using Furrowfield.Services;
using Furrowfield.Tests.Gameplay;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Languages;

namespace Furrowfield.Tests.UI;

public class CaptionTests
{
    public enum Happening
    {
        RabbitMunches,
        TimerRunsLow,
        MissionDone,
        VeggiePlucked,
    }

    // The first tutorial day sends no rabbit and its clock stands still: nothing captions itself there.
    private static FieldHarness DayWith(bool captions, bool reducedMotion = false, bool quiet = true)
    {
        // Only day 5 is started with a running clock, which the low-timer case needs; the quiet
        // day keeps stray captions out of all the others.
        var h = (quiet ? FieldHarness.Start(0, tutorial: true) : FieldHarness.Start(5)).Settled();
        var settings = AccessibilityController.Instance!;
        // Copies the current settings with two values changed, so the other choices stay as they
        // were.
        settings.Set(settings.Settings with { Captions = captions, ReducedMotion = reducedMotion });
        return h;
    }

    private static SoundCaptions Captions => SoundCaptions.Instance!;

    private static string Munching => GameText.Get(SoundCaptions.RabbitMunching);

    private static void MakeHappen(FieldHarness h, Happening happening)
    {
        switch (happening)
        {
            case Happening.RabbitMunches:
                // Called on the farm directly, so no rabbit has to reach it first.
                h.World.Farms[0].Consumed();
                break;
            // Loops until the warning animates, so it ends only on a day whose clock runs: DayWith
            // must have been called with quiet false.
            case Happening.TimerRunsLow:
                while (!h.World.AnimatingWarning) h.Frames(1);
                break;
            case Happening.MissionDone:
                // What the tracker plays when a mission is met during the day.
                AudioController.Instance.PlaySoundEffect(AudioController.SoundEffectType.MissionComplete);
                break;
            case Happening.VeggiePlucked:
                var farm = h.World.Farms[0];
                FieldHarness.GrowTo(farm, 6);
                farm.Harvest();
                break;
        }
    }

    [Theory]
    [InlineData(Happening.RabbitMunches, true, "[Rabbit munching]")]
    [InlineData(Happening.TimerRunsLow, true, "[Timer running low]")]
    [InlineData(Happening.MissionDone, true, "[Mission complete]")]
    // The player's own pluck is seen where it happens: no caption.
    [InlineData(Happening.VeggiePlucked, true, null)]
    [InlineData(Happening.RabbitMunches, false, null)]
    [InlineData(Happening.TimerRunsLow, false, null)]
    [InlineData(Happening.MissionDone, false, null)]
    public void WhatHappensPutsItsCaptionUpOnlyWithCaptionsOn(Happening happening, bool captions, string? expected)
    {
        using var h = DayWith(captions, quiet: happening != Happening.TimerRunsLow);
        // Shows that starting the day raised nothing, so what is up later comes from the
        // happening.
        Assert.Empty(Captions.Shown);
        MakeHappen(h, happening);
        h.Frames(1);
        // Shown lists the newest caption first, so First is the one just raised even when older
        // ones are still up.
        if (expected == null) Assert.Empty(Captions.Shown);
        // Rabbits may have munched while the clock ran down.
        else Assert.Equal(expected, Captions.Shown.First());
    }

    [Fact]
    public void ACaptionFadesAfterAboutTwoSecondsAndTheLinesNeverPassThree()
    {
        using var h = DayWith(captions: true);
        Captions.Show(SoundCaptions.RabbitMunching);
        h.Seconds(1.5f);
        Assert.Equal([Munching], Captions.Shown);
        h.Seconds(1f);
        Assert.Empty(Captions.Shown);

        Captions.Show(SoundCaptions.RabbitMunching);
        h.Seconds(1f);
        // The same sound again keeps its one line up longer instead of stacking.
        Captions.Show(SoundCaptions.RabbitMunching);
        // Now 2.5 s have passed since the first Show but only 1.5 s since the second. The lone
        // caption above was gone after 2.5 s, so this line is up only because the repeat renewed
        // it.
        h.Seconds(1.5f);
        Assert.Equal([Munching], Captions.Shown);

        // With the munching line still up, these make four captions; the oldest, the munching, has
        // to give way.
        Captions.Show(SoundCaptions.TimerRunningLow);
        Captions.Show(SoundCaptions.MissionComplete);
        Captions.Show("hud.timeUp");
        Assert.Equal([GameText.Get("hud.timeUp"), GameText.Get(SoundCaptions.MissionComplete), GameText.Get(SoundCaptions.TimerRunningLow)],
            Captions.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewCaptionRisesIntoPlaceUnlessMotionIsReduced(bool reducedMotion)
    {
        using var h = DayWith(captions: true, reducedMotion);
        // The newest caption stands on the lowest line's place.
        var place = Captions.Lines[0].Owner.Parent!.RectTransform!.AnchoredPosition;
        Captions.Show(SoundCaptions.RabbitMunching);
        h.Frames(1);
        // The label's parent is what gets placed and moved, so position and tweens are read there.
        var line = Captions.Lines.Single(l => l.Text == Munching).Owner.Parent!.RectTransform!;
        if (reducedMotion) Assert.Equal(place, line.AnchoredPosition);
        else Assert.True(line.AnchoredPosition.Y < place.Y, $"{line.AnchoredPosition} rises to {place}");
        // KillAllOf returns how many tweens it ended, which shows whether a movement was running.
        // It also stops that movement, so it comes after the position check.
        Assert.Equal(reducedMotion ? 0 : 1, h.Runtime.Tweens.KillAllOf(line));
    }

    [Fact]
    public void TurningCaptionsOffTakesDownWhatIsUp()
    {
        using var h = DayWith(captions: true);
        Captions.Show(SoundCaptions.RabbitMunching);
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { Captions = false });
        // No frame runs in between, so setting the choice has to clear the lines at once.
        Assert.Empty(Captions.Shown);
    }

    /// <summary>
    /// Four tutorial days at two text sizes give eight cases; 150 is included because larger words
    /// take more room.
    /// </summary>
    public static TheoryData<int, int> HintDays()
    {
        var data = new TheoryData<int, int>();
        for (var day = 0; day < 4; day++)
            foreach (var size in new[] { 100, 150 }) data.Add(day, size);
        return data;
    }

    /// <summary>On a tutorial day the hint card stands over the banner too: three captions up cover none of its words.</summary>
    [Theory]
    [MemberData(nameof(HintDays))]
    public void CaptionsLeaveTheHintCardsWordsInSight(int day, int textSize)
    {
        using var h = FieldHarness.Start(day, tutorial: true).UntilPlaying();
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { Captions = true, TextSize = textSize });
        h.Seconds(2f);
        var hint = h.World.TutorialHolderTransform!;
        Assert.True(hint.ActiveInHierarchy, "the day shows no hint");
        foreach (var key in new[] { SoundCaptions.RabbitMunching, SoundCaptions.TimerRunningLow, SoundCaptions.MissionComplete })
            Captions.Show(key);
        // Lets the new lines finish rising, so they are measured at the place where they stay.
        h.Seconds(0.5f);
        var words = hint.FindChild("Text")!.RectTransform!.GetScreenBounds();
        foreach (var line in Captions.Lines)
        {
            var strip = line.Owner.Parent!.RectTransform!.GetScreenBounds();
            // The shared extent on one axis is the smaller far edge minus the larger near edge:
            // 100–300 against 250–500 gives 300 - 250 = 50. Zero or less means the two only touch
            // or stand apart, and they overlap only if both axes are positive.
            var across = Math.Min(strip.Right, words.Right) - Math.Max(strip.X, words.X);
            var along = Math.Min(strip.Top, words.Top) - Math.Max(strip.Y, words.Y);
            Assert.False(across > 0f && along > 0f,
                $"\"{line.Text}\" stands at {strip.Y:0}-{strip.Top:0} px, over the hint's words at {words.Y:0}-{words.Top:0} px");
        }
    }
}
