/*
 * Checks that a pointer held on the pause button does not also steer the pitchfork. It starts a
 * round from the main menu, shows first that a finger on the open field moves the player, then
 * puts the player back and repeats the hold on the button. Without the first half, a fork that
 * never moved at all would pass.
 */
using System.Numerics;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;

namespace Furrowfield.Tests.Gameplay;

/// <summary>A finger on a button of the overlay presses the button; only a finger on the field steers the fork.</summary>
public class HudButtonPressTests
{
    [Fact]
    public void HoldingThePauseButtonPausesWithoutSteeringTheFork()
    {
        using var game = StartOn(UIController.UIType.MainMenu).Then(g =>
        {
            // Both tutorial settings are cleared before the round starts, so it begins as an
            // ordinary day.
            SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
            Controller.UITutorial.SetTutorialInProgress(false);
            StartRound(g);
        });
        var input = game.Runtime.Input;
        var player = game.Runtime.FindComponent<PlayerController>()!;
        // Single throws unless exactly one button that can be pressed has a path ending in /Pause,
        // so a second one would stop the test instead of being picked by chance.
        var pause = game.Runtime.FindComponents<Button>()
            .Single(b => b.Owner.Path.EndsWith("/Pause", StringComparison.Ordinal) && b.IsInteractable());
        var bounds = pause.Owner.RectTransform!.GetScreenBounds();
        var onButton = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);

        // The same distance away on the open field does steer: the check below can tell.
        var onField = new Vector2(game.Runtime.Screen.Width - onButton.X, onButton.Y + 300f);
        input.SetPointer(onField, true);
        game.Frames(10);
        Assert.True(player.Transform.Position.Length() > 0.2f, "a finger on the field should steer the fork");
        input.SetPointer(onField, false);
        game.Frames(1);
        // The fork must be back at zero, since the checks below compare its position with exactly
        // that point.
        player.Reset();

        input.SetPointer(onButton, true);
        game.Frames(10);
        Assert.Equal(Vector2.Zero, player.Transform.Position);
        input.SetPointer(onButton, false);
        game.Frames(1);
        Assert.Equal(UIController.UIType.Pause, Controller.ActiveUI);
        Assert.Equal(Vector2.Zero, player.Transform.Position);
    }
}
