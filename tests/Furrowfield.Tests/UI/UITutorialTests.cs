/*
 * Drives the tutorial pop-up through a running game and checks when it opens, how its pages turn
 * and what closing leaves behind. The tests begin at the main menu, where they can edit the save
 * record before DisplayUIGame decides whether to put Tutorial on top of Game. While the pop-up is
 * open the time scale is 0, so its movement has to run on real time; closing brings the scale back
 * to 1. OpenOnSecondDay gives the page tests their common starting point, and Fork and RipeVeggie
 * fetch the animators whose play and rest states are compared.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using Furrowfield.Progress;
using Furrowfield.UI.Tutorial;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class UITutorialTests
{
    [Fact]
    public void OnAFreshSaveThePopUpNeverOpensOnTheFirstDay()
    {
        using var game = StartOn(MainMenu);
        Controller.DisplayUIGame();
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
    }

    [Fact]
    public void AfterTheFirstDayItOpensOnTheRunsFirstRoundWithTheHarvestHintOnly()
    {
        using var game = StartOn(MainMenu);
        SaveGameController.Instance.SaveGameData.HighestDayCompleted = 1;
        var tutorial = Controller.UITutorial;
        // Clearing the flag first means the later check on TutorialInProgress can pass only if
        // opening the pop-up set it.
        tutorial.SetTutorialInProgress(false);

        Controller.DisplayUIGame();
        Assert.Equal(new[] { Display, Game, Tutorial }, Controller.UIStack);
        Assert.True(tutorial.TutorialInProgress);
        Assert.False(tutorial.MovementHint!.ActiveSelf);
        Assert.True(tutorial.HarvestHint!.ActiveSelf);
        Assert.False(tutorial.RabbitHint!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        ScreenControllerTests.Click(game, "UITutorial/Content/Panel/Close");
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // Plays on, then ends the round and starts another in the same run. The counter reaches 2
        // and Game stays on top, so the pop-up belongs to the run's first round.
        game.Seconds(1f);
        Controller.DisplayUIGameOver();
        Controller.DisplayUIGame();
        Assert.Equal(Game, Controller.ActiveUI);
        Assert.Equal(2, GameController.Instance.GamePlayCounter);
    }

    [Fact]
    public void SwitchedOffInTheOptionsItStaysClosed()
    {
        using var game = StartOn(MainMenu);
        var record = SaveGameController.Instance.SaveGameData;
        // Three days won would satisfy the day condition, which leaves TutorialEnabled as the
        // reason the pop-up stays closed.
        record.HighestDayCompleted = 3;
        record.TutorialEnabled = false;
        Controller.DisplayUIGame();
        Assert.Equal(Game, Controller.ActiveUI);
    }

    /// <summary>The pop-up open over the first round of a run after two days won.</summary>
    private static TestGame OpenOnSecondDay()
    {
        // The save is edited before DisplayUIGame because that call makes the decision to open.
        // The half second passes with the pop-up already showing. The caller owns the returned
        // game and must dispose it.
        return StartOn(MainMenu).Then(game =>
        {
            SaveGameController.Instance.SaveGameData.HighestDayCompleted = 2;
            Controller.DisplayUIGame();
            Assert.Equal(Tutorial, Controller.ActiveUI);
            game.Seconds(0.5f);
        });
    }

    private static UIRectTransformAnchoredPositionAnimator Fork(UITutorial t) =>
        t.TutorialPageList[0].GetComponentInChildren<UIRectTransformAnchoredPositionAnimator>()!;

    private static UIRectTransformPunchScaleAnimator RipeVeggie(UITutorial t) =>
        t.TutorialPageList[1].GetComponentInChildren<UIRectTransformPunchScaleAnimator>()!;

    [Fact]
    public void PagesTurnAtOnceWhileTimeIsStoppedAndOnlyTheCurrentPagePlays()
    {
        using var game = OpenOnSecondDay();
        var tutorial = Controller.UITutorial;
        var fork = Fork(tutorial);
        // The fork's rest position, written out by hand: it must match the position the page
        // layout gives the fork.
        var forkHome = new Vector2(-220f, -20f);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(fork.Animating);
        // The time scale is 0 here, so a changed position after 0.2 seconds shows that the
        // animator ignores scaled time.
        var before = fork.RectTransform.AnchoredPosition;
        game.Seconds(0.2f);
        Assert.NotEqual(before, fork.RectTransform.AnchoredPosition);     // it moves on real time

        ScreenControllerTests.Click(game, "UITutorial/Content/Panel/Pager/Next Page");
        Assert.Equal(1, tutorial.CurrentTutorialPageIndex);
        Assert.Equal(1, tutorial.Pager!.CurrentPage);
        // Checked straight after the click, with no further time run: Next jumps to page 1,
        // whereas the First Page button below needs time for its glide.
        Assert.False(tutorial.Pager.IsGliding);
        Assert.False(fork.Animating);
        Assert.Equal(forkHome, fork.RectTransform.AnchoredPosition);      // back at rest
        Assert.True(RipeVeggie(tutorial).Animating);
        var dots = tutorial.TutorialPageIndexArray;
        Assert.Equal(tutorial.SelectedTutorialPageIndexData.Color, dots[1].Color);
        Assert.Equal(tutorial.SelectedTutorialPageIndexData.Scale, dots[1].RectTransform.LocalScale);
        Assert.Equal(tutorial.TutorialPageIndexData.Color, dots[0].Color);

        ScreenControllerTests.Click(game, "UITutorial/Content/Panel/First Page");
        Assert.Equal(0, tutorial.CurrentTutorialPageIndex);
        game.Seconds(0.5f);                                               // the glide runs on real time here
        Assert.Equal(0, tutorial.Pager.CurrentPage);
        Assert.False(tutorial.Pager.IsGliding);
        Assert.True(fork.Animating);
    }

    [Fact]
    public void TheLastPageSwitchesNextOffAndASwipeIsFollowedByTheIndex()
    {
        using var game = OpenOnSecondDay();
        var tutorial = Controller.UITutorial;
        // Two calls more than needed: from page 0 the index goes 1, 2, 3 and then holds at 3, the
        // last page.
        for (var i = 0; i < 5; i++) tutorial.NextTutorialPage();
        Assert.Equal(3, tutorial.CurrentTutorialPageIndex);
        Assert.False(tutorial.Pager!.NextPageButton!.Interactable);
        Assert.True(tutorial.Pager.PreviousPageButton!.Interactable);

        // A quick swipe to the right, while the round's time is stopped, lands on the page before.
        var view = tutorial.Pager.RectTransform.GetScreenBounds();
        var y = view.Y + view.Height / 2f;
        var input = game.Runtime.Input;
        // Presses at 30% of the view's width, then drags 8% a frame through 38, 46, 54 and 62%.
        // The release is at 62% too, so letting go adds no movement of its own.
        input.SetPointer(new Vector2(view.X + view.Width * 0.3f, y), true);
        game.Frames(1);
        for (var i = 1; i <= 4; i++)
        {
            input.SetPointer(new Vector2(view.X + view.Width * (0.3f + 0.08f * i), y), true);
            game.Frames(1);
        }
        input.SetPointer(new Vector2(view.X + view.Width * 0.62f, y), false);
        game.Frames(1);
        // Leaves time for the glide to settle before the pager, the index and the dot are compared
        // on page 2.
        game.Seconds(0.5f);
        Assert.Equal(2, tutorial.Pager.CurrentPage);
        Assert.False(tutorial.Pager.IsGliding);
        Assert.Equal(2, tutorial.CurrentTutorialPageIndex);
        Assert.Equal(tutorial.SelectedTutorialPageIndexData.Color, tutorial.TutorialPageIndexArray[2].Color);
    }

    [Fact]
    public void ClosingStopsAndResetsEveryPagesElements()
    {
        using var game = OpenOnSecondDay();
        var tutorial = Controller.UITutorial;
        tutorial.NextTutorialPage();
        var veggie = RipeVeggie(tutorial);
        // Taken before any time is run on this page, so it holds the scale that closing must
        // restore.
        var rest = veggie.RectTransform.LocalScale;
        game.Seconds(0.2f);
        ScreenControllerTests.Click(game, "UITutorial/Content/Panel/Close");
        Assert.Equal(new[] { Display, Game }, Controller.UIStack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        var animators = new List<LoopingAnimator>();
        foreach (var page in tutorial.TutorialPageList) page.GetComponentsInChildren(animators);
        // The fixed count keeps the loop below from passing on an empty list. The animator's path
        // is the failure message, which tells which element kept playing.
        Assert.Equal(7, animators.Count);
        foreach (var animator in animators) Assert.False(animator.Animating, animator.Owner.Path);
        Assert.Equal(rest, veggie.RectTransform.LocalScale);
        Assert.Equal(1, tutorial.CurrentTutorialPageIndex);              // the page stays for the next opening
    }
}
