/*
 * Starts a whole game for each test and checks the words, numbers and key names it shows, both for
 * a language set before the start and for one chosen while a screen is open. Most tests go through
 * InLanguage, which puts a code in the settings and lets the game run for a second, and then read
 * the labels through Shown or a controller's own text. The controllers are static instances, so a
 * game has to be running before they are read. The last tests follow the choice to disk: it is
 * kept in Settings.json apart from the save, and an unusable one falls back to English.
 */
using System.Globalization;
using Furrowfield.Automation;
using Furrowfield.Engine.Input;
using Furrowfield.Gameplay;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Progress.Shop;
using Furrowfield.UI;
using Furrowfield.UI.Controls;
using Furrowfield.UI.Languages;
using Furrowfield.UI.Privacy;

namespace Furrowfield.Tests.UI.Languages;

public sealed class LanguageTests
{
    /// <summary>
    /// Takes a fresh snapshot on each call and skips labels on inactive objects, so a text on a
    /// hidden screen neither satisfies a Contains nor breaks a DoesNotContain.
    /// </summary>
    private static string[] Shown(TestGame g) =>
        [.. g.Runtime.FindComponents<Label>().Where(l => l.Owner.ActiveInHierarchy).Select(l => l.Text)];

    /// <summary>
    /// A null code starts the game with no language set. The record callback edits the save data
    /// after the start but before the second of running, so a screen read afterwards shows the
    /// edited values. The caller owns the returned game and must dispose it.
    /// </summary>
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
        // The first argument is the superset: the screen may show more labels than the listed ones
        // but must not lack any of them.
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

    /// <summary>
    /// French groups digits with U+202F, the narrow no-break space, which in a plain literal could
    /// not be told from an ordinary space.
    /// </summary>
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

    [Theory]
    [InlineData("en", "4300")]
    [InlineData("de", "4.300")]
    [InlineData("fr", "4\u202F300")]
    [InlineData("pt-BR", "4.300")]
    public void ShopPricesAreWrittenInTheLanguagesNumbersAndEnglishInPlainDigits(string code, string price)
    {
        using var g = InLanguage(code);
        UIController.Instance.DisplayUIShop();
        g.Seconds(1f);
        // Inactive cards are included, and each card rewrites its display just before its price is
        // read, so the check does not depend on which cards are in view.
        var prices = g.Runtime.FindComponents<ShopItem>(includeInactive: true)
            .Select(card => { card.UpdateDisplay(); return card.PriceText!.Text; }).ToList();
        Assert.Contains(price, prices);
        // Compares by digits alone to catch the same price in another style: in German "4300" has
        // the digits of "4.300" but is not that text, so it would fail.
        Assert.DoesNotContain(prices, p => p != price && p.Where(char.IsDigit).SequenceEqual("4300"));
    }

    /// <summary>
    /// The cast value 250 shows the fallback: its expected name is the language's word for a key
    /// followed by the number.
    /// </summary>
    public static TheoryData<string, Key, string> KeyNames => new()
    {
        { "en", Key.Space, "Space" },
        { "en", Key.Escape, "Escape" },
        { "de", Key.Space, "Leertaste" },
        { "de", Key.LeftControl, "Strg links" },
        { "de", (Key)250, "Taste 250" },
        { "fr", Key.Enter, "Entrée" },
        { "fr", Key.Escape, "Échap" },
        { "es", Key.Delete, "Supr" },
        { "pt-BR", Key.Space, "Espaço" },
    };

    [Theory]
    [MemberData(nameof(KeyNames))]
    public void KeysAreNamedAsTheLanguagesKeyboardsPrintThem(string code, Key key, string name)
    {
        using var g = InLanguage(code);
        Assert.Equal(name, ControlNames.Of(key));
        // Back's row names Escape first, in the same words.
        Assert.StartsWith(ControlNames.Of(Key.Escape) + ",", ControlNames.KeysOf(ControlAction.Back, new InputBinding(Key.Back)));
    }

    /// <summary>
    /// The language changes in the middle of a day, with no frames run afterwards, so the new texts
    /// must be there as soon as Choose returns.
    /// </summary>
    [Fact]
    public void ALanguageChosenDuringADayReTextsItsNumberAndGoalAtOnce()
    {
        using var g = InLanguage("en");
        UIController.Instance.DisplayUIGame();
        g.Seconds(1f);
        var world = WorldController.Instance;
        Assert.Equal("Day 1", world.DayText);
        var goal = world.GoalText;
        // Two wordings of the goal are accepted, and the count is left open because the test does
        // not fix it.
        Assert.Matches("^(Harvest [0-9]+ veggies|[0-9]+ to harvest)$", goal);

        LanguageController.Instance!.Choose(ShippedLanguages.Find("de")!);
        Assert.Equal("Tag 1", world.DayText);
        Assert.Matches("^(Ernte [0-9]+ Gemüse|Noch [0-9]+ ernten)$", world.GoalText);
        // Only the digits are compared, since the words differ: "Harvest 12 veggies" and "Ernte 12
        // Gemüse" both give "12". A language change must not alter the day's target.
        Assert.Equal(string.Concat(goal.Where(char.IsAsciiDigit)), string.Concat(world.GoalText.Where(char.IsAsciiDigit)));
    }

    [Fact]
    public void ALanguageChosenOnTheAgeGateReNamesItsMonthsAtOnce()
    {
        // Starts without InLanguage because the gate appears only when no age range is known.
        using var g = TestGame.Start(ageRange: AgeRangeType.None);
        g.Frames(2);
        var gate = UIPrivacyController.Instance;
        var months = gate.PortraitMonthDropdown!;
        Assert.Equal("January", months.Options[0]);
        Assert.Equal("Month", gate.PortraitMonthText!.Text);

        LanguageController.Instance!.Choose(ShippedLanguages.Find("de")!);
        Assert.Equal("Januar", months.Options[0]);
        Assert.Equal("Monat", gate.PortraitMonthText.Text);
        // Renaming the months must not count as filling in the form.
        Assert.False(gate.FormValid());

        // Options count from zero, so 2 is March. The choice has to survive the next language
        // change and show as "Mars", and the landscape dropdown must be renamed along with the
        // portrait one.
        months.Choose(2);
        LanguageController.Instance.Choose(ShippedLanguages.Find("fr")!);
        Assert.Equal("Mars", gate.PortraitMonthText.Text);
        Assert.Equal("Décembre", gate.LandscapeMonthDropdown!.Options[11]);
    }

    [Fact]
    public void EnglishKeepsTheDevicesNumbers()
    {
        using var g = InLanguage("en", d => d.Coin = 1234567);
        // The expected text is computed from the current culture because it depends on the
        // machine: under en-US it is 1,234,567.
        Assert.Equal(1234567.ToString("n0", CultureInfo.CurrentCulture), UIController.Instance.UIMainMenu!.CoinText);
    }

    [Fact]
    public void ALanguageChosenOnTheOptionsPageReTextsAtOnceAndIsKeptOutsideTheSave()
    {
        using var g = InLanguage(null);
        UIController.Instance.DisplayUIOptions();
        g.Seconds(1f);
        // Saves are settled before the bytes are read, so that a write still pending from the
        // start cannot pass for one caused by the language change.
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
        // The first step back returns from German to English, the second goes on to Brazilian
        // Portuguese.
        chooser.Previous();
        chooser.Previous();
        Assert.Contains("Português (Brasil)", Shown(g));
        Assert.Contains("Opções", Shown(g));

        g.SettleSaves();
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(g.DataDirectory, "GameData.dat")));
        Assert.Contains("\"language\": \"pt-BR\"", File.ReadAllText(Path.Combine(g.DataDirectory, "Settings.json")));

        // The next start takes the choice.
        var folder = g.DataDirectory;
        // Ends the first game before a second one starts on the same folder. At the end of the
        // test the second harness is disposed before the first, as using declarations unwind in
        // reverse order.
        g.Game.Dispose();
        using var again = TestGame.Start(dataDirectory: folder);
        again.Seconds(1f);
        Assert.Contains("JOGAR", Shown(again));
    }

    /// <summary>
    /// The first row is a well-formed code that is not shipped, the second a value of the wrong
    /// type. The log must mention the code or the file name respectively, in exactly one line.
    /// </summary>
    [Theory]
    [InlineData("""{ "language": "xx" }""", "xx")]
    [InlineData("""{ "language": 5 }""", "Settings.json")]
    public void AnUnknownOrDamagedLanguageOnFileFallsBackWithOneLogLine(string file, string named)
    {
        var folder = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        // The file has to be in place before the start, since the language is taken from it then.
        File.WriteAllText(Path.Combine(folder, "Settings.json"), file);
        using var g = TestGame.Start(dataDirectory: folder, deleteDataDirectory: true);
        g.Seconds(1f);
        Assert.Equal(ShippedLanguages.English, LanguageController.Instance!.Language);
        Assert.Contains("PLAY", Shown(g));
        Assert.Single(g.LogLines(), line => line.Contains(named, StringComparison.Ordinal));
    }
}
