/*
 * Drives the main menu through a running game: its More panel, mission badge, coin text, buttons
 * and the way home from pause. A test starts its own game with StartOn, acts through clicks, the
 * back key or direct calls on the menu, and then reads the shared Controller and the singleton
 * instances. Animations move on when the test advances the game with Seconds or Frames, so an
 * assertion about a slide or fade depends on the exact time stepped before it.
 */
using System.Numerics;
using Furrowfield.Automation;
using Furrowfield.Engine.Rendering;
using Furrowfield.Progress;
using Furrowfield.Screens.MainMenu;
using Furrowfield.Services;
using Furrowfield.Tests.UI;
using Furrowfield.UI;
using Furrowfield.UI.Animators;
using Furrowfield.UI.Pause;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

public class UIMainMenuTests
{
    [Fact]
    public void TheFirstMenuOfANewRecordIsItsFirstPlayAndEveryMenuIsCounted()
    {
        using var game = StartOn(MainMenu);
        var record = SaveGameController.Instance.SaveGameData;
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("GameFirstPlay"));
        Assert.Equal(1, record.GamePlayCounter);
        // The saved text is checked as well as the live record, because a count raised only in
        // memory would pass the line above and be lost on exit.
        Assert.Contains("\"GamePlayCounter\": 1", game.SavedText());

        // Hiding the options shows the menu a second time, which takes the counter from 1 to 2
        // while the first-play event stays at 1.
        Controller.DisplayUIOptions();
        Controller.UIHide();
        Assert.Equal(2, record.GamePlayCounter);
        Assert.Equal(1, game.Runtime.Analytics.Counts.GetValueOrDefault("GameFirstPlay"));
    }

    [Fact]
    public void ASecondTapWhileThePanelOpensIsIgnored()
    {
        using var game = StartOn(MainMenu);
        var menu = Controller.UIMainMenu;
        var panel = menu.UIMenuRectTransform!;
        var clicks = Clicks;
        ScreenControllerTests.Click(game, "UIMainMenu/Content/More");
        Assert.True(menu.MenuButtonClicked);
        Assert.True(menu.MenuDarkOverlayImage!.Owner.ActiveSelf);
        game.Seconds(0.3f);
        // Taken 0.3 s into the slide. One frame after the ignored call the panel must be higher
        // than this; a restarted slide would put it lower.
        var halfway = panel.AnchoredPosition;
        menu.DisplayMenu();
        // The click count tells an accepted tap from an ignored one: the first tap adds one, the
        // call in mid-slide adds nothing, and the call after the slide has ended makes it clicks +
        // 2.
        Assert.Equal(clicks + 1, Clicks);
        game.Frames(1);
        Assert.True(panel.AnchoredPosition.Y > halfway.Y);

        game.Seconds(0.2f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.False(menu.MenuButtonClicked);
        menu.DisplayMenu();
        Assert.Equal(clicks + 2, Clicks);
    }

    /// <summary>
    /// The first press must be used up by the panel and leave the menu active; only the second
    /// reaches the quit question. The one-second waits let the opening and closing finish, so
    /// neither press lands in mid-animation.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheMorePanelBeforeItAsksToQuit()
    {
        using var game = StartOn(MainMenu);
        var menu = Controller.UIMainMenu;
        ScreenControllerTests.Click(game, "UIMainMenu/Content/More");
        game.Seconds(1f);
        ScreenControllerTests.PressBack(game);
        game.Seconds(1f);
        Assert.Equal(MainMenu, Controller.ActiveUI);
        Assert.False(menu.UIMenuRectTransform!.Owner.ActiveSelf);
        Assert.False(menu.MenuDarkOverlayImage!.Owner.ActiveSelf);

        ScreenControllerTests.PressBack(game);
        Assert.Equal(Confirm, Controller.ActiveUI);
        Assert.Equal("Exit Game", Controller.UIConfirm.TitleText);
    }

    [Fact]
    public void ClosingFadesTheOverlayFirstThenSlidesThePanelDown()
    {
        using var game = StartOn(MainMenu);
        var menu = Controller.UIMainMenu;
        var panel = menu.UIMenuRectTransform!;
        var overlay = menu.MenuDarkOverlayImage!;
        menu.DisplayMenu();
        game.Seconds(0.5f);
        Assert.Equal(menu.MenuOverlayColor, overlay.Color);

        ScreenControllerTests.Click(game, "UIMainMenu/Content/Menu/Close");
        // The close runs in sequence. At 0.1 s the overlay is partly faded and the panel has not
        // moved, at 0.25 s the overlay is off and the panel is sliding, and at 0.45 s the panel
        // rests one OffCenterDistance below the centre.
        game.Seconds(0.1f);
        // The 0.05 margin at both ends rejects an overlay that has not begun to fade as well as
        // one that has already finished.
        Assert.InRange(overlay.Color.A, 0.05f, menu.MenuOverlayColor.A - 0.05f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        game.Seconds(0.15f);
        Assert.False(overlay.Owner.ActiveSelf);
        Assert.True(panel.AnchoredPosition.Y < 0f);
        game.Seconds(0.2f);
        Assert.Equal(new Vector2(0f, -UIAnimator.OffCenterDistance), panel.AnchoredPosition);
    }

    [Fact]
    public void TheBadgePulsesWhileAFinishedMissionWaitsToBeClaimed()
    {
        using var game = StartOn(MainMenu);
        var menu = Controller.UIMainMenu;
        var badge = menu.UnclaimedMissionBadge!;
        Assert.False(menu.UnclaimedMissionBadgeShown);

        Controller.UITutorial.SetTutorialInProgress(false);
        StartRound(game);
        // Ten is enough to finish mission 1, which the badge assertion below relies on. The badge
        // is read only after the menu has been shown again.
        MissionController.Instance.UpdateMissionCounter(MissionController.MissionType.Mission1, 10, MissionController.MissionCounterType.AddToCounter);
        Controller.DisplayUIGameOverWin();
        Controller.DisplayUIMainMenu();
        Assert.True(menu.UnclaimedMissionBadgeShown);
        Assert.True(badge.GetComponent<UIRectTransformScaleAnimator>()!.Animating);

        // Slot 0 belongs to mission 1. The flag is written straight into the record, so
        // IsMissionUnclaimed is called to make the menu look at it again and update the badge.
        SaveGameController.Instance.SaveGameData.MissionClaimedCounterArray[0] = 1;
        menu.IsMissionUnclaimed();
        Assert.False(menu.UnclaimedMissionBadgeShown);
        Assert.False(badge.GetComponent<UIRectTransformScaleAnimator>()!.Animating);
        // Stopping the pulse must also restore the scale, or the badge would keep whatever size it
        // had in mid-pulse.
        Assert.Equal(Vector2.One, badge.Transform.LocalScale);
    }

    [Fact]
    public void TheMenuShowsThePlayersCoins()
    {
        using var game = StartOn(MainMenu);
        Assert.Equal("0", Controller.UIMainMenu.CoinText);
        Furrowfield.Gameplay.GameController.Instance.AddCoin(1250, 0f);
        game.Frames(1);
        // The expected text is formatted with the same "n0" pattern, so the test holds whatever
        // thousands separator the current culture uses.
        Assert.Equal(1250.ToString("n0"), Controller.UIMainMenu.CoinText);
    }

    /// <summary>
    /// Each hide returns to the menu so that the next button can be clicked. Play comes last
    /// because it leaves the menu for the game.
    /// </summary>
    [Fact]
    public void EveryFrontDoorControlIsBound()
    {
        using var game = StartOn(MainMenu);
        ScreenControllerTests.Click(game, "UIMainMenu/Content/Shop");
        Assert.Equal(Shop, Controller.ActiveUI);
        Controller.UIHide();
        ScreenControllerTests.Click(game, "UIMainMenu/Content/Missions");
        Assert.Equal(UIController.UIType.Mission, Controller.ActiveUI);
        Controller.UIHide();
        ScreenControllerTests.Click(game, "UIMainMenu/Content/Options");
        Assert.Equal(Options, Controller.ActiveUI);
        Controller.UIHide();
        ScreenControllerTests.Click(game, "UIMainMenu/Content/Credits");
        Assert.Equal(Credits, Controller.ActiveUI);
        Controller.UIHide();
        ScreenControllerTests.Click(game, "UIMainMenu/Content/Play");
        Assert.Equal(UIController.UIType.Game, Controller.ActiveUI);
    }

    [Fact]
    public void GoingHomeFromPauseDrawsNoHiddenElementInAnyFrameOfTheZoomIn()
    {
        using var game = StartOn(Pause);
        game.Seconds(0.5f);
        var menu = Controller.UIMainMenu;
        var hint = WorldControllerTutorialHint();
        Assert.True(UIFinder.IsShown(hint), "the day's hint should be up before going home");

        ScreenControllerTests.Click(game, "UIPause/Content/Panel/Home");
        Assert.Equal(MainMenu, Controller.ActiveUI);
        // The check comes before the frame step, so frame 0 looks at the state the click left
        // behind. A single bad frame fails the test and is named in the message.
        for (var frame = 0; frame < 40; frame++)
        {
            Assert.False(UIFinder.IsShown(menu.UIMenuRectTransform!.Owner), $"frame {frame}: the closed More panel is drawn");
            Assert.False(UIFinder.IsShown(hint), $"frame {frame}: the last day's hint is drawn over the menu");
            game.Frames(1);
        }

        // The panel still opens and closes as before.
        menu.DisplayMenu();
        game.Seconds(0.5f);
        Assert.True(UIFinder.IsShown(menu.UIMenuRectTransform!.Owner));
        menu.CloseMenu();
        game.Seconds(0.5f);
        Assert.False(UIFinder.IsShown(menu.UIMenuRectTransform!.Owner));
    }

    /// <summary>
    /// Fetches the object that carries the hint, which belongs to the world and not to the menu;
    /// that is why it could stay visible over another screen.
    /// </summary>
    private static Engine.Scene.SceneObject WorldControllerTutorialHint() =>
        Furrowfield.Gameplay.WorldController.Instance.TutorialTextMesh!.Owner;
}
