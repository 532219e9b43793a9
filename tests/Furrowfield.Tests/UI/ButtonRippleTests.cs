/*
 * Checks the ripple that spreads over a button from the point of a press, using the main menu's
 * Play button. Each test opens the menu, lets it run for half a second, drives the pointer through
 * the runtime's input and reads the circle's position, scale and alpha. Pointer changes are seen
 * only when a frame runs, so Press and Release each run one.
 */
using System.Numerics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Screens.MainMenu;
using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;

namespace Furrowfield.Tests.UI;

public class ButtonRippleTests
{
    private static (Button Button, UIButtonAndroidNativeAnimation Ripple, RectTransform Circle, Image CircleImage) PlayButton(TestGame game)
    {
        var button = game.Runtime.FindComponents<Button>().Single(b => b.Owner.Path.EndsWith("UIMainMenu/Content/Play", StringComparison.Ordinal));
        var ripple = button.Owner.GetComponent<UIButtonAndroidNativeAnimation>()!;
        return (button, ripple, ripple.CircleRectTransform!, ripple.CircleImage!);
    }

    /// <summary>
    /// The ripple has already advanced by one frame on return, so tests can only bound its early
    /// values, not expect exactly zero scale and full alpha.
    /// </summary>
    private static void Press(TestGame game, Vector2 screen)
    {
        game.Runtime.Input.SetPointer(screen, true);
        game.Frames(1);
    }

    private static void Release(TestGame game, Vector2 screen)
    {
        game.Runtime.Input.SetPointer(screen, false);
        game.Frames(1);
    }

    [Fact]
    public void RippleStartsWhereTheFingerWentDownAndGrowsWhileFading()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        game.Seconds(0.5f);
        var (button, _, circle, image) = PlayButton(game);
        Assert.Equal(Vector2.Zero, circle.LocalScale);

        var centre = button.RectTransform.Position;
        // Off the centre on both axes, so a ripple that always began in the middle would fail.
        var point = centre + new Vector2(60f, -10f);
        var expectedLocal = button.RectTransform.ScreenToLocal(point);
        Press(game, point);
        Assert.Equal(expectedLocal.X, circle.LocalPosition.X, 2);
        Assert.Equal(expectedLocal.Y, circle.LocalPosition.Y, 2);
        Assert.True(circle.LocalScale.X < 0.2f);
        Assert.True(image.Color.A > 0.8f);

        // The ripple runs on real time, so it plays while the game's time is stopped.
        game.Runtime.Time.TimeScale = 0f;
        game.Seconds(0.25f);
        Assert.InRange(circle.LocalScale.X, 0.3f, 0.99f);
        Assert.InRange(image.Color.A, 0.01f, 0.7f);
        // Brings the total to about 0.55 s after the press, when the ripple must have ended at
        // exactly full scale and no alpha.
        game.Seconds(0.3f);
        Assert.Equal(Vector2.One, circle.LocalScale);
        Assert.Equal(0f, image.Color.A);
        Release(game, new Vector2(-100f, -100f));
    }

    [Fact]
    public void ASecondPressRestartsFromItsOwnPoint()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        game.Seconds(0.5f);
        var (button, _, circle, image) = PlayButton(game);
        var centre = button.RectTransform.Position;
        Press(game, centre + new Vector2(-80f, 0f));
        // Short enough that the first ripple is still running when the second press comes.
        game.Seconds(0.2f);
        Release(game, new Vector2(-100f, -100f));

        var second = centre + new Vector2(90f, 20f);
        game.Runtime.Input.SetPointer(second, true);
        // A step of zero time delivers the press without advancing the ripple, so its starting
        // scale and alpha can be compared exactly.
        game.Runtime.Step(0f);
        var expected = button.RectTransform.ScreenToLocal(second);
        Assert.Equal(expected.X, circle.LocalPosition.X, 2);
        Assert.Equal(Vector2.Zero, circle.LocalScale);
        Assert.Equal(1f, image.Color.A);
    }

    [Fact]
    public void ANonInteractableButtonShowsNoRipple()
    {
        using var game = StartOn(UIController.UIType.MainMenu);
        game.Seconds(0.5f);
        var (button, _, circle, image) = PlayButton(game);
        button.Interactable = false;
        // The idle alpha is not assumed; the test only asks that the press leaves it as it was.
        var alpha = image.Color.A;
        Press(game, button.RectTransform.Position);
        game.Seconds(0.2f);
        Assert.Equal(Vector2.Zero, circle.LocalScale);
        Assert.Equal(alpha, image.Color.A);
    }
}
