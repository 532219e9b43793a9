using System.Globalization;
using Furrowfield.Automation;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Languages;

namespace Furrowfield.Tests.UI.Languages;

public sealed class LanguageTests
{
    private static string[] Shown(TestGame g) =>
        [.. g.Runtime.FindComponents<Label>().Where(l => l.Owner.ActiveInHierarchy).Select(l => l.Text)];

    private static TestGame InLanguage(string? code, Action<SaveGameData>? record = null)
    {
        var g = TestGame.Start(settings: new GameSettings { Language = code });
        if (record != null) record(SaveGameController.Instance.SaveGameData);
        g.Seconds(1f);
        return g;
    }

    [Fact]
    public void ARunInGermanShowsTheMenuTheShopAndTheMissionsInGerman()
    {
        using var g = InLanguage("de");
        Assert.Subset(Shown(g).ToHashSet(), new HashSet<string> { "SPIELEN", "Shop", "Missionen", "Optionen", "Mehr" });
        Assert.DoesNotContain("PLAY", Shown(g));
        Assert.Contains("\"language\": \"de\"", StateDump.ToJson(g.Runtime));

        UIController.Instance.DisplayUIShop();
        g.Seconds(1f);
        Assert.Subset(Shown(g).ToHashSet(), new HashSet<string> { "Shop", "Karotte", "AUSGERÜSTET", "TIPPEN ZUM KAUFEN", "Zurück" });

        UIController.Instance.UIHide();
        g.Seconds(1f);
        UIController.Instance.DisplayUIMission();
        g.Seconds(1f);
        Assert.Subset(Shown(g).ToHashSet(), new HashSet<string> { "Missionen", "Ernte 10 Gemüse", "Verscheuche 3 Hasen", "Gesperrt" });
    }

    [Theory]
    [InlineData("de", "1.234.567")]
    [InlineData("es", "1.234.567")]
    [InlineData("pt-BR", "1.234.567")]
    [InlineData("fr", "1\u202F234\u202F567")]
    public void CountsAreWrittenInTheLanguagesNumbers(string code, string coins)
    {
        using var g = InLanguage(code, d => d.Coin = 1234567);
        Assert.Equal(coins, UIController.Instance.UIMainMenu!.CoinText);
    }

    [Fact]
    public void EnglishKeepsTheDevicesNumbers()
    {
        using var g = InLanguage("en", d => d.Coin = 1234567);
        Assert.Equal(1234567.ToString("n0", CultureInfo.CurrentCulture), UIController.Instance.UIMainMenu!.CoinText);
    }

    [Fact]
    public void ALanguageChosenOnTheOptionsPageReTextsAtOnceAndIsKeptOutsideTheSave()
    {
        using var g = InLanguage(null);
        UIController.Instance.DisplayUIOptions();
        g.Seconds(1f);
        g.SettleSaves();
        var save = File.ReadAllBytes(Path.Combine(g.DataDirectory, "GameData.dat"));
        Assert.Contains("Options", Shown(g));
        Assert.Contains("EN", Shown(g));

        var chooser = g.Runtime.FindComponents<UILanguageChooser>().Single();
        chooser.Next();
        Assert.Contains("Optionen", Shown(g));
        Assert.Contains("Deutsch", Shown(g));
        Assert.Contains("DE", Shown(g));
        Assert.DoesNotContain("Options", Shown(g));
        chooser.Previous();
        chooser.Previous();
        Assert.Contains("Português (Brasil)", Shown(g));
        Assert.Contains("Opções", Shown(g));

        g.SettleSaves();
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(g.DataDirectory, "GameData.dat")));
        Assert.Contains("\"language\": \"pt-BR\"", File.ReadAllText(Path.Combine(g.DataDirectory, "Settings.json")));

        // The next start takes the choice.
        var folder = g.DataDirectory;
        g.Game.Dispose();
        using var again = TestGame.Start(dataDirectory: folder);
        again.Seconds(1f);
        Assert.Contains("JOGAR", Shown(again));
    }

    [Theory]
    [InlineData("""{ "language": "xx" }""", "xx")]
    [InlineData("""{ "language": 5 }""", "Settings.json")]
    public void AnUnknownOrDamagedLanguageOnFileFallsBackWithOneLogLine(string file, string named)
    {
        var folder = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        File.WriteAllText(Path.Combine(folder, "Settings.json"), file);
        using var g = TestGame.Start(dataDirectory: folder, deleteDataDirectory: true);
        g.Seconds(1f);
        Assert.Equal(ShippedLanguages.English, LanguageController.Instance!.Language);
        Assert.Contains("PLAY", Shown(g));
        Assert.Single(g.LogLines(), line => line.Contains(named, StringComparison.Ordinal));
    }
}
