/*
 * Checks the moves that bring a screen's content in and out, the instant placements, and the
 * handing over of the shared background. Each test but the one for the defaults starts a game on
 * the main menu and drives the credits screen's animator directly, with no change of screen
 * through the controller. A call starts or makes a move, frames let it run, and the content's
 * position and scale are then compared exactly, so a move must end on its final values and not
 * merely near them.
 */
using System.Numerics;
using Furrowfield.Engine.Tweening;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIAnimator;

namespace Furrowfield.Tests.UI;

public class UIAnimatorTests
{
    /// <summary>
    /// Offsets are measured from the centre with y growing upwards, so D in y lies above the centre
    /// and -D below it.
    /// </summary>
    private const float D = OffCenterDistance;

    [Fact]
    public void DefaultsAreAQuickOutBackEntryAndAQuickerExit()
    {
        var animator = new UIAnimator();
        Assert.Equal(DisplayAnimationType.ScaleSmallToNormalAtCenter, animator.DisplayAnimationKind);
        Assert.Equal(HideAnimationType.ScaleNormalToSmallAtCenter, animator.HideAnimationKind);
        // The waits in the other tests rest on these two lengths: 0.15 s and more outlasts either
        // move, while 0.05 s falls inside the exit.
        Assert.Equal(0.14f, animator.DisplayDuration);
        Assert.Equal(0.09f, animator.HideDuration);
        Assert.Equal(Ease.OutBack, animator.DisplayEase);
        Assert.Equal(Ease.OutBack, animator.HideEase);
    }

    /// <summary>
    /// Each row gives the x, y and scale an entry starts from: a slide starts off centre at full
    /// size, a scaling entry starts centred at the wrong size.
    /// </summary>
    public static TheoryData<DisplayAnimationType, float, float, float> Entries => new()
    {
        { DisplayAnimationType.TopToCenter, 0f, D, 1f },
        { DisplayAnimationType.RightToCenter, D, 0f, 1f },
        { DisplayAnimationType.BottomToCenter, 0f, -D, 1f },
        { DisplayAnimationType.LeftToCenter, -D, 0f, 1f },
        { DisplayAnimationType.ScaleSmallToNormalAtCenter, 0f, 0f, 0f },
        { DisplayAnimationType.ScaleBigToNormalAtCenter, 0f, 0f, 2f },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachEntryStartsWhereItShouldAndEndsCentredAtFullSize(DisplayAnimationType kind, float x, float y, float scale)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var animator = Animator();
        animator.DisplayAnimationKind = kind;
        var content = animator.UIRectTransform!;
        // No row starts at 0.3, so a slide passes only if it sets the scale as well as the
        // position.
        content.LocalScale = new Vector2(0.3f, 0.3f);

        // Twice in a row: the second entry restarts from its start.
        animator.DisplayAnimation();
        game.Frames(3);
        animator.DisplayAnimation();
        // No frame runs between the call and these checks, so the entry itself must put the
        // content at its start, even with an earlier entry half done.
        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
        Assert.Equal(new Vector2(scale, scale), content.LocalScale);

        // With game time stopped, the content can arrive only if the move runs on unscaled time;
        // 0.15 s is just past the 0.14 s entry.
        game.Runtime.Time.TimeScale = 0f;
        game.Seconds(0.15f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(Vector2.One, content.LocalScale);
        Assert.True(animator.ContentShown);
    }

    /// <summary>
    /// Each row gives the x, y and scale an exit ends with. The exit that grows also ends at scale
    /// 0, so its end state alone can't tell it from the shrinking one.
    /// </summary>
    public static TheoryData<HideAnimationType, float, float, float> Exits => new()
    {
        { HideAnimationType.CenterToTop, 0f, D, 1f },
        { HideAnimationType.CenterToRight, D, 0f, 1f },
        { HideAnimationType.CenterToBottom, 0f, -D, 1f },
        { HideAnimationType.CenterToLeft, -D, 0f, 1f },
        { HideAnimationType.ScaleNormalToSmallAtCenter, 0f, 0f, 0f },
        { HideAnimationType.ScaleNormalToBigAtCenter, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void EachExitEndsAwayAndAScaleEntryBringsTheContentBack(HideAnimationType kind, float x, float y, float scale)
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var animator = Animator();
        animator.HideAnimationKind = kind;
        animator.DisplayAnimation();
        game.Seconds(0.2f);
        var content = animator.UIRectTransform!;

        animator.HideAnimation();
        game.Runtime.Time.TimeScale = 0f;
        game.Seconds(0.05f);
        // 0.05 s into the 0.09 s exit, the growing kind must still be above full size; this look
        // at the middle is what sets it apart.
        if (kind == HideAnimationType.ScaleNormalToBigAtCenter) Assert.True(content.LocalScale.X > 1f);
        game.Seconds(0.1f);
        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
        Assert.Equal(new Vector2(scale, scale), content.LocalScale);
        Assert.False(animator.ContentShown);

        animator.DisplayAnimationKind = DisplayAnimationType.ScaleSmallToNormalAtCenter;
        animator.DisplayAnimation();
        // A slide has left the content D away, and a scaling entry doesn't travel, so it has to
        // centre the content at once or it would grow out of sight.
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        game.Seconds(0.2f);
        Assert.Equal(Vector2.One, content.LocalScale);
    }

    [Fact]
    public void ADisplayDuringAnExitIsNotUndoneWhenTheExitEnds()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var animator = Animator();
        animator.DisplayAnimation();
        game.Seconds(0.2f);
        animator.HideAnimation();
        // One frame leaves the exit unfinished when the entry begins. The 0.3 s that follow
        // outlast both moves, so an exit that was still running would have hidden the content by
        // then.
        game.Frames(1);
        animator.DisplayAnimation();
        game.Seconds(0.3f);
        Assert.True(animator.ContentShown);
        Assert.Equal(Vector2.One, animator.UIRectTransform!.LocalScale);
    }

    [Fact]
    public void InstantPlacementsAndTheBackgroundThatIsAlreadyAway()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        var animator = Animator();
        var content = animator.UIRectTransform!;
        animator.DisplayUI();
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        animator.HideUI();
        // The instant hide puts the content below the centre, although the animator's default exit
        // is a scaling one that stays centred.
        Assert.Equal(new Vector2(0f, -D), content.AnchoredPosition);
        Assert.False(animator.ContentShown);

        var background = Controller.UIBackgroundRectTransform!;
        animator.HideBackgroundAnimation();
        // The parent is read after the first hide, so the second call is compared with a
        // background that is already away and must change neither its parent nor its place.
        var parent = background.Owner.Parent;
        animator.HideBackgroundAnimation();
        Assert.Equal(new Vector2(0f, -D), background.AnchoredPosition);
        Assert.Equal(parent, background.Owner.Parent);
        Assert.False(Controller.UIBackgroundShown);

        animator.DisplayBackgroundAnimation();
        // Showing the background moves the one object the controller holds under this screen's
        // owner, as first child and centred, without a frame being run.
        Assert.Equal(animator.Owner, background.Owner.Parent);
        Assert.Equal(0, background.Owner.SiblingIndex);
        Assert.Equal(Vector2.Zero, background.AnchoredPosition);
        Assert.True(Controller.UIBackgroundShown);
        // The content is still the screen's own, not the background that became its first child.
        animator.DisplayUI();
        Assert.Same(content, animator.UIRectTransform);
    }

    private static UIAnimator Animator() => Controller.UICredits.Owner.GetComponent<UIAnimator>()!;
}
