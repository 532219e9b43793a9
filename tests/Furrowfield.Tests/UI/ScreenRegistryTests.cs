using Furrowfield.UI;
using static Furrowfield.Tests.UI.ScreenRoutes;
using UIType = Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

/// <summary>
/// The table the controller reads every screen from: each kind but the base one registered once, with
/// the component its named accessor hands out, built under the canvas, and able to open and close.
/// </summary>
public class ScreenRegistryTests
{
    public static IEnumerable<object[]> Kinds() =>
        Enum.GetValues<UIType>().Where(t => t != UIType.Display).Select(t => new object[] { t });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindButTheBaseIsRegisteredWithItsComponent(UIType kind)
    {
        using var game = TestGame.Start();
        var ui = Controller;
        var registration = ui.Screens.Find(kind);
        Assert.True(registration != null, $"{kind} has no screen in the table");
        Assert.Equal(kind, registration.Kind);
        // The named accessor of that component, where the screen has one, hands out this very one.
        var accessors = typeof(UIController).GetProperties()
            .Where(p => p.PropertyType == registration.Screen.GetType()).ToList();
        Assert.All(accessors, p => Assert.Same(registration.Screen, p.GetValue(ui)));
        Assert.False(registration.Screen.IsDestroyed);
    }

    [Fact]
    public void TheBaseKindHasNoScreen()
    {
        using var game = TestGame.Start();
        Assert.Null(Controller.Screens.Find(UIType.Display));
        Assert.DoesNotContain(Controller.Screens.All, r => r.Kind == UIType.Display);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryScreenIsBuiltUnderTheCanvasAndOpensTheWayItsEntrySays(UIType kind)
    {
        using var game = TestGame.Start();
        var ui = Controller;
        var registration = ui.Screens.Find(kind)!;
        if (registration.ScreenObject is { } screen)
        {
            Assert.Same(ui.UICanvas!.Owner, screen.Parent);
            Assert.NotNull(screen.GetComponent<UIAnimator>());
        }
        else Assert.Equal(UIType.Privacy, kind);
        // The controller opens and closes a menu page, a round's pop-up or a dialog through its pair;
        // one registered without it would do nothing on its button.
        var openedByKind = registration.OpensOver != ScreenTraits.None && kind != UIType.GameOver;
        if (openedByKind) Assert.NotNull(registration.Contract);
    }

    // A page takes the menu's place; the others open over the screen below. Nothing is left as it was
    // when the kind may not open there.
    [Theory]
    [InlineData(UIType.MainMenu, UIType.Options, new[] { UIType.Display, UIType.Options })]
    [InlineData(UIType.MainMenu, UIType.Mission, new[] { UIType.Display, UIType.Mission })]
    [InlineData(UIType.Game, UIType.Pause, new[] { UIType.Display, UIType.Game, UIType.Pause })]
    [InlineData(UIType.Game, UIType.Tutorial, new[] { UIType.Display, UIType.Game, UIType.Tutorial })]
    [InlineData(UIType.Credits, UIType.RateGame, new[] { UIType.Display, UIType.Credits, UIType.RateGame })]
    [InlineData(UIType.Shop, UIType.Confirm, new[] { UIType.Display, UIType.Shop, UIType.Confirm })]
    [InlineData(UIType.Options, UIType.Info, new[] { UIType.Display, UIType.Options, UIType.Info })]
    [InlineData(UIType.Game, UIType.Options, null)]
    [InlineData(UIType.Options, UIType.RateGame, null)]
    // The overlay, the menu and game over have operations of their own, with their own steps.
    [InlineData(UIType.MainMenu, UIType.Game, null)]
    [InlineData(UIType.Game, UIType.GameOver, null)]
    public void AScreenOpensByItsKindWhereItsRegistrationLetsIt(UIType from, UIType kind, UIType[]? expected)
    {
        using var game = StartOn(from);
        MakeRatePromptDue();
        var before = Controller.UIStack.ToArray();
        var logged = CountLog(game, UIController.DisplayNotImplemented);

        Controller.DisplayUI(kind);

        Assert.Equal(expected ?? before, Controller.UIStack);
        Assert.Equal(expected != null ? logged : logged + 1, CountLog(game, UIController.DisplayNotImplemented));
    }

    [Fact]
    public void RegisteringAKindTwiceIsRefused()
    {
        using var game = TestGame.Start();
        var table = new ScreenRegistry();
        table.Add(UIType.Pause, Controller.UIPause, ScreenTraits.OwnButtonsOnly, opensOver: ScreenTraits.Round);
        Assert.Throws<InvalidOperationException>(() => table.Add(UIType.Pause, Controller.UIPause, ScreenTraits.None));
        Assert.Equal(ScreenTraits.OwnButtonsOnly, table.Find(UIType.Pause)!.Traits);
    }
}
