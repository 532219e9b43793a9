/*
 * Walks one game through the main menu, a day, the game over, the shop and the missions, measuring
 * the visible labels on each. Check adds misfits to a shared list instead of failing, so the
 * single assertion at the end reports the problems of all five screens together. Coins and day are
 * set before the first check, the score only once the round is running.
 */
using Furrowfield.Automation;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

/// <summary>Texts that grow with the save (coins, scores, days) fit their boxes at the largest values it holds.</summary>
public class TextFitTests
{
    public static TheoryData<int, int, int> Records => new()
    {
        // coins, score, highest day completed
        { int.MaxValue, int.MaxValue, 999_999_998 },
        { 1_234_567, 7_654_321, 12_344 },
        { 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryShownTextFitsItsBoxOnEveryScreen(int coins, int score, int day)
    {
        using var game = StartOn(MainMenu);
        var save = SaveGameController.Instance.SaveGameData;
        GameController.Instance.SetCoin(coins, 0f);
        save.HighestDayCompleted = day;
        game.Frames(2);
        var problems = new List<string>();
        Check(game, "main menu", problems);

        StartRound(game);
        // A tutorial screen may open over the round; it is closed so that the round itself is on
        // top and gets measured.
        if (Controller.ActiveUI == Tutorial) Controller.UIHide();
        Assert.Equal(Game, Controller.ActiveUI);
        GameController.Instance.SetScore(score, 0f);
        game.Frames(2);
        Check(game, "a day", problems);

        Controller.DisplayUIGameOver();
        game.Seconds(1f);
        Assert.Equal(GameOver, Controller.ActiveUI);
        Check(game, "game over", problems);

        Controller.DisplayUIMainMenu();
        game.Seconds(0.5f);
        Controller.DisplayUIShop();
        game.Seconds(0.5f);
        Check(game, "shop", problems);
        Controller.UIHide();
        Controller.DisplayUIMission();
        game.Seconds(0.5f);
        Check(game, "missions", problems);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(TestGame game, string where, List<string> problems)
    {
        foreach (var label in game.Runtime.FindComponents<Label>())
        {
            if (label.PlainText.Length == 0 || !UIFinder.IsShown(label.Owner)) continue;
            var box = label.RectTransform.Rect;
            // Max throws on an empty sequence, so a label without lines counts as zero wide.
            var widest = label.Lines.Count == 0 ? 0f : label.Lines.Max(l => l.Width);
            // Half a unit is allowed for rounding: in a box 200 wide, a line of 200.4 passes and
            // one of 200.6 is reported.
            if (widest > box.Width + 0.5f || label.PreferredHeight > box.Height + 0.5f)
                problems.Add($"{where}: \"{label.PlainText}\" ({label.Owner.Path}) needs {widest:0}×{label.PreferredHeight:0}, " +
                    $"its box is {box.Width:0}×{box.Height:0}");
        }
    }
}
