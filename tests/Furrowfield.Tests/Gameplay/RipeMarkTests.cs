/*
 * Grows one plot by hand and checks that its ripe mark follows both the plot's ripeness and the
 * player's setting for marks. The plot comes from a day opened through the screens, then is set up
 * afresh and ticked directly, with no frames in between that could age it further.
 */
using Furrowfield.Gameplay;
using Furrowfield.UI.Accessibility;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Gameplay;

public class RipeMarkTests
{
    private static Farm PlotOfTheDay(TestGame game)
    {
        game.Frames(2);
        GoTo(game, Game);
        return game.Runtime.FindComponents<Farm>().First();
    }

    /// <summary>
    /// The change comes between 5 and 6 ticks, and the mark has to stay on well beyond that.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(5, true, false)]
    [InlineData(6, true, true)]
    [InlineData(12, true, true)]
    [InlineData(20, true, true)]
    [InlineData(6, false, false)]
    [InlineData(12, false, false)]
    public void TheMarkShowsExactlyWhileTheVeggieCanBePluckedAndMarksAreOn(int ticks, bool marks, bool shown)
    {
        using var game = TestGame.Start();
        var farm = PlotOfTheDay(game);
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { RipenessMarks = marks });
        farm.Setup();
        for (var i = 0; i < ticks; i++) farm.GrowTick();
        Assert.Equal(shown, farm.RipeMarkRenderer!.Enabled);
        // Ripeness depends on the ticks alone; switching the marks off only hides it.
        Assert.Equal(ticks >= 6, farm.Ripe);

        farm.Harvest();
        Assert.False(farm.RipeMarkRenderer.Enabled);
    }

    [Fact]
    public void SwitchingMarksTellsThePlotsAlreadyRipe()
    {
        using var game = TestGame.Start();
        var farm = PlotOfTheDay(game);
        farm.Setup();
        for (var i = 0; i < 8; i++) farm.GrowTick();
        Assert.True(farm.RipeMarkRenderer!.Enabled);

        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { RipenessMarks = false });
        // No frame or growth tick lies between the setting and this check, so the plot has to
        // react to the change at once.
        Assert.False(farm.RipeMarkRenderer.Enabled);
        settings.Set(settings.Settings with { RipenessMarks = true });
        Assert.True(farm.RipeMarkRenderer.Enabled);
    }
}
