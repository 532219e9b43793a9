/*
 * Tests the age form of a first launch and what its answer drives: the saved age range, ads,
 * sound, install attribution, the personal data setting and the objects kept from children. Most
 * tests start on the form with FirstLaunch, enter a birth date with Fill, submit, and then compare
 * the controller with the save. Others start with a range already stored, or call the form's
 * parsing methods directly. Gate is a static instance, so a game has to be started before it is
 * used.
 */
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Credits;
using Furrowfield.UI.Privacy;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.UI;

public class PrivacyTests
{
    private static UIPrivacyController Gate => UIPrivacyController.Instance;

    /// <summary>A first launch on a clock pinned to <paramref name="now"/>, standing on the form.</summary>
    private static TestGame FirstLaunch(DateTimeOffset? now = null,
        GameController.BuildType build = GameController.BuildType.PublishBuild,
        PlatformKind platform = PlatformKind.Desktop)
    {
        // A stored range of None is what brings the form up in a publish build. With a debug or QA
        // build the same start ends at the main menu.
        var game = TestGame.Start(ageRange: AgeRange.None, settings: new GameSettings { Build = build }, configure: o =>
        {
            if (now != null) o.Clock = new FixedClock(now.Value);
            o.Platform = platform;
        });
        return game.Then(g => g.Frames(2));
    }

    /// <summary>

    /// Fills the form as a player does: the month from the list, year and day typed, each field left with Enter.

    /// </summary>
    private static void Fill(TestGame game, int month, string day, string year)
    {
        // Months count from 1 and the list from 0, so March is 3 here and index 2 there. Month 0
        // leaves the list untouched, as if the player had skipped it.
        if (month > 0) Gate.PortraitMonthDropdown!.Choose(month - 1);
        // The year goes in before the day, so that the day is corrected against a known year: 30
        // February becomes 29 for 2008 but 28 for 1900.
        Type(game, Gate.PortraitYearInputField!, year);
        Type(game, Gate.PortraitDayInputField!, day);
    }

    private static void Type(TestGame game, InputField field, string text)
    {
        // The field has to be selected first, since the text and the key are fed to the runtime's
        // shared text input and not to a field. Enter ends the edit, which is when the entry is
        // corrected.
        field.Select();
        game.Runtime.TextInput.FeedText(text);
        game.Runtime.TextInput.FeedKey(EditKey.Enter);
        game.Frames(1);
    }

    private static bool SubmitOpen => Gate.PortraitSubmitButton!.Interactable;

    [Fact]
    public void AFirstLaunchAsksOnceAndTheAnswerOpensTheMenuAndIsKept()
    {
        // Two games in turn use this directory, so the test deletes it itself at the end and does
        // not leave that to the first game.
        var dir = TestGame.NewDataDirectory();
        using (var game = TestGame.Start(dataDirectory: dir))
        {
            game.Frames(2);
            Assert.Equal(new[] { Display, Privacy }, Controller.UIStack);
            Assert.True(Gate.FormShown);
            Assert.Equal("Furrowfield", Gate.PortraitProductNameText!.Text);
            // Sound effects stay at volume 0 while the form is up and reach volume 1 once it is
            // answered.
            Assert.Equal(AudioController.VolumeToDecibels(0f), AudioController.Instance.SoundEffectsDecibels);
            Assert.Null(game.Runtime.Ads.LastRequest(AdKind.RewardedVideo));   // no ad before the range is known
            Assert.False(SubmitOpen);
            Controller.DisplayUIMainMenu();           // nothing behind the form opens
            game.Runtime.Input.PressBack();
            game.Frames(1);
            Assert.Equal(new[] { Display, Privacy }, Controller.UIStack);

            Fill(game, 3, "15", "1990");
            Assert.True(SubmitOpen);
            Assert.True(Gate.PortraitSubmitButton!.Click());
            Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
            Assert.False(Gate.FormShown);
            Assert.Equal(AgeRange.EighteenAndOlder, Gate.AgeRange);
            Assert.NotNull(game.Runtime.Ads.LastRequest(AdKind.RewardedVideo));
            Assert.Equal(AudioController.VolumeToDecibels(1f), AudioController.Instance.SoundEffectsDecibels);
        }
        // The same directory is used and no age range is passed, so the range found here can only
        // come from what the first game saved.
        using (var again = TestGame.Start(dataDirectory: dir))
        {
            again.Frames(2);
            Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
            Assert.Equal(AgeRange.EighteenAndOlder, Gate.AgeRange);
            Assert.NotNull(again.Runtime.Ads.LastRequest(AdKind.RewardedVideo));
        }
        Directory.Delete(dir, true);
    }

    // Only calendar years count, on either side of the year boundary.
    [Theory]
    [InlineData(2026, 1, 1, 2013, 12, 31, AgeRange.ThirteenToSeventeen)]
    [InlineData(2026, 1, 1, 2014, 1, 1, AgeRange.YoungerThanThirteen)]
    [InlineData(2026, 12, 31, 2009, 12, 31, AgeRange.ThirteenToSeventeen)]
    [InlineData(2026, 12, 31, 2008, 1, 1, AgeRange.EighteenAndOlder)]
    [InlineData(2025, 12, 31, 2013, 1, 1, AgeRange.YoungerThanThirteen)]
    [InlineData(2024, 2, 29, 2024, 2, 29, AgeRange.YoungerThanThirteen)]   // born today, on a leap day
    public void TheRangeComesFromCalendarYears(int nowYear, int nowMonth, int nowDay, int year, int month, int day,
        AgeRange expected)
    {
        // One minute before midnight UTC, so the date is tested at its very end. The age is the
        // difference of the years alone: on 1 January 2026 someone born on 31 December 2013 counts
        // as 13, though the birthday is almost a year away.
        using var game = FirstLaunch(new DateTimeOffset(nowYear, nowMonth, nowDay, 23, 59, 0, TimeSpan.Zero));
        Fill(game, month, day.ToString(), year.ToString());
        // Submits directly and not through the button. The form still checks itself, so the date
        // entered must be valid for the range to change.
        Gate.SubmitPrivacy();
        Assert.Equal(expected, Gate.AgeRange);
        Assert.Equal(expected, SaveGameController.Instance.SaveGameData.AgeRangeType);
        // Install attribution starts for thirteen and over only.
        Assert.Equal(expected != AgeRange.YoungerThanThirteen, game.Runtime.Attribution.Started);
    }

    [Theory]
    [InlineData(AgeRange.None, true, false)]
    [InlineData(AgeRange.YoungerThanThirteen, true, false)]
    [InlineData(AgeRange.ThirteenToSeventeen, true, true)]
    [InlineData(AgeRange.EighteenAndOlder, true, true)]
    [InlineData(AgeRange.EighteenAndOlder, false, false)]
    public void AStoredRangeStartsInstallAttributionForThirteenAndOver(AgeRange range, bool enabled, bool started)
    {
        using var game = TestGame.Start(ageRange: range);
        // Has to be set before the frames below are stepped, because attribution starts during
        // them. The last row, an adult with the switch off, depends on this order.
        AttributionController.Instance!.AttributionEnabled = enabled;
        game.Frames(2);
        Assert.Equal(started, game.Runtime.Attribution.Started);
        // The app id is handed over only together with the start; otherwise it stays empty.
        Assert.Equal(started ? AttributionController.Instance.AppGUID : string.Empty, game.Runtime.Attribution.AppId);
        // The state dump has to report the same answer as the attribution service itself.
        using var dump = System.Text.Json.JsonDocument.Parse(Furrowfield.Automation.StateDump.ToJson(game.Runtime));
        Assert.Equal(started, dump.RootElement.GetProperty("attribution").GetProperty("started").GetBoolean());
    }

    /// <summary>
    /// Each row gives what is typed and what the field shows after it is left. Days are pulled into
    /// the month's range, so 31 April shows 30 and -7 shows 1. Years are pulled between 1900 and
    /// the clock's year, so 1850 shows 1900 and 2031 shows 2026. Characters that are not digits are
    /// dropped, as in 12ab. An empty day is not filled in, and the form stays invalid.
    /// </summary>
    [Theory]
    [InlineData(4, "31", "1990", "30", "1990", true)]
    [InlineData(2, "30", "2008", "29", "2008", true)]
    [InlineData(2, "30", "1900", "28", "1900", true)]
    [InlineData(2, "29", "2007", "28", "2007", true)]
    [InlineData(1, "0", "1850", "1", "1900", true)]
    [InlineData(1, "-7", "-5", "1", "1900", true)]
    [InlineData(12, "45", "2031", "31", "2026", true)]
    [InlineData(6, "99999999999", "99999999999", "30", "2026", true)]  // the field keeps 2 and 4 digits
    [InlineData(3, "12ab🥕", "19x9😀0", "12", "1990", true)]
    [InlineData(0, "15", "1990", "15", "1990", false)]                  // the caption still reads "Month"
    [InlineData(5, "", "1990", "", "1990", false)]
    public void EditedFieldsAreCorrectedAndTheFormIsValidOnlyWhenComplete(int month, string day, string year,
        string dayShown, string yearShown, bool valid)
    {
        // Uses the default clock, which has to stand in 2026 for the rows capped at that year.
        using var game = FirstLaunch();
        Fill(game, month, day, year);
        Assert.Equal(dayShown, Gate.PortraitDayInputField!.Text);
        Assert.Equal(yearShown, Gate.PortraitYearInputField!.Text);
        // Only the portrait fields were typed into, so these checks show that the landscape form
        // takes over the corrected values and the submit state.
        Assert.Equal(dayShown, Gate.LandscapeDayInputField!.Text);
        Assert.Equal(yearShown, Gate.LandscapeYearInputField!.Text);
        Assert.Equal(valid, SubmitOpen);
        Assert.Equal(valid, Gate.LandscapeSubmitButton!.Interactable);
    }

    [Fact]
    public void AMonthChosenAfterTheDayCanMakeTheFormInvalidAgain()
    {
        using var game = FirstLaunch();
        Fill(game, 1, "31", "1990");
        Assert.True(SubmitOpen);
        Assert.Equal("January", Gate.PortraitMonthText!.Text);
        Assert.Equal(Furrowfield.Util.ColorExtension.HexToColor(UIPrivacyController.MonthChosenHex),
            Gate.PortraitMonthText.Color);
        // Index 3 counts from 0. Choosing a month does not pull the day back to 30 as leaving the
        // day field does; if it did, submit would stay open.
        Gate.PortraitMonthDropdown!.Choose(3);    // April has no 31st
        Assert.False(SubmitOpen);
        Gate.SubmitPrivacy();                     // a submit the button would not let through changes nothing
        Assert.Equal(new[] { Display, Privacy }, Controller.UIStack);
    }

    /// <summary>
    /// 29 February passes for 2024 but fails for 2023, and also for 1900, a century year that 400
    /// does not divide. Null, an emoji, a leading space and a 40-digit number all have to give
    /// false and not an exception. The controller is made with new and belongs to no game, so the
    /// result must come from the arguments alone.
    /// </summary>
    [Theory]
    [InlineData(2, "29", "2024", true)]
    [InlineData(2, "29", "2023", false)]
    [InlineData(2, "29", "1900", false)]
    [InlineData(2, "29", "abc", true)]      // no year yet: only the month's own limit counts
    [InlineData(9, "31", "", false)]
    [InlineData(1, "😀", "2000", false)]
    [InlineData(1, "1234567890123456789012345678901234567890", "2000", false)]
    [InlineData(1, " 5", "2000", false)]
    [InlineData(1, null, null, false)]
    public void ValidDayReadsAnyTextWithoutThrowing(int month, string? day, string? year, bool expected) =>
        Assert.Equal(expected, new UIPrivacyController().ValidDay(month, day, year));

    /// <summary>
    /// An optional minus and the digits 0 to 9 are accepted; a lone minus, an exponent and
    /// Arabic-Indic digits are refused. A number beyond the int range still counts as read and
    /// becomes the nearest bound, so 99999999999 gives int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("2024", true, 2024)]
    [InlineData("-12", true, -12)]
    [InlineData("99999999999", true, int.MaxValue)]
    [InlineData("-99999999999", true, int.MinValue)]
    [InlineData("", false, 0)]
    [InlineData("-", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData("١٢", false, 0)]
    public void WholeNumbersAreReadStrictlyAndHugeOnesSaturate(string text, bool read, int value)
    {
        Assert.Equal(read, UIPrivacyController.TryReadWholeNumber(text, out var v));
        // A refused text has to leave 0 in the out value, as the rows with false expect.
        Assert.Equal(value, v);
    }

    // The player opts in: untouched, the switch is off and the record says personal data is not used.
    [Theory]
    [InlineData(0, 30, true, true)]
    [InlineData(1, 30, false, true)]
    [InlineData(2, 30, true, true)]
    [InlineData(1, 8, true, false)]      // a child's birth year switches it off and hides it
    [InlineData(0, 13, true, true)]
    public void ThePersonalDataSwitchStartsOffAndIsStoredAsPrivacyCompliance(int taps, int age, bool compliance,
        bool switchShown)
    {
        using var game = FirstLaunch();
        var toggle = Gate.PortraitPersonalDataToggle!;
        Assert.False(toggle.IsOn);
        // The record holds the opposite of the switch: off is stored as compliance true, on as
        // false.
        Assert.True(SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled);
        // Each click flips the switch, so two taps end at off again, which the third row checks.
        for (var i = 0; i < taps; i++) Assert.True(toggle.Click());
        // The date is entered after the taps, so in the row for age 8 the birth year has to turn
        // off a switch that is already on. Age 13 is the youngest tested for which the switch
        // stays visible.
        Fill(game, 7, "4", (TestGame.DefaultNow.Year - age).ToString());
        Assert.Equal(switchShown, toggle.Owner.ActiveInHierarchy);
        Assert.Equal(!compliance, toggle.IsOn);
        Gate.SubmitPrivacy();
        Assert.Equal(compliance, SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled);
        // Reads the saved text as well, so a value changed only in memory would not pass.
        Assert.Contains("\"CCPAComplianceEnabled\": " + (compliance ? "true" : "false"), game.SavedText());
    }

    [Fact]
    public void AChildsYearCorrectedToAnAdultsShowsTheSwitchAgainStillOff()
    {
        using var game = FirstLaunch();
        var toggle = Gate.PortraitPersonalDataToggle!;
        // Turned on first, so that the checks at the end can tell a switch that was reset from one
        // that comes back with its old state.
        Assert.True(toggle.Click());
        Fill(game, 7, "4", (TestGame.DefaultNow.Year - 8).ToString());
        Assert.False(toggle.Owner.ActiveInHierarchy);
        Gate.PortraitYearInputField!.Text = "1990";
        // Setting Text from code stands in for typing, so the validation that follows an edit is
        // called by hand.
        Gate.YearTextOnValidate();
        Assert.True(toggle.Owner.ActiveInHierarchy);
        Assert.False(toggle.IsOn);
        Assert.True(SaveGameController.Instance.SaveGameData.CCPAComplianceEnabled);
    }

    [Fact]
    public void ThePolicyLinkOpensTheConfiguredPage()
    {
        using var game = FirstLaunch();
        ScreenControllerTests.Click(game, "UIPrivacy Portrait/Panel/Privacy Policy");
        // Compares the whole list, so a click that opened the page twice would fail.
        Assert.Equal(new[] { new GameSettings().PrivacyPolicyUrl }, game.Runtime.Device.OpenedUrls);
    }

    /// <summary>The link's underline is as wide as its words, at the text size of the start and at one chosen later.</summary>
    [Theory]
    [InlineData(100, 150)]
    [InlineData(150, 150)]
    [InlineData(150, 100)]
    public void ThePolicyLinksUnderlineFollowsTheTextSize(int atStart, int chosenLater)
    {
        var dir = TestGame.NewDataDirectory();
        // Written before the game starts, because the starting text size is read from this file.
        // The size chosen later goes through the controller instead.
        File.WriteAllText(Path.Combine(dir, "Settings.json"), $"{{\"textSize\": {atStart}}}");
        using var game = TestGame.Start(dataDirectory: dir, deleteDataDirectory: true).Then(g => g.Frames(2));
        var settings = AccessibilityController.Instance!;
        settings.Set(settings.Settings with { TextSize = chosenLater });
        // The label and its underline need a frame to take up the new size.
        game.Frames(1);
        var link = game.Runtime.FindComponents<Label>().Single(l => l.Owner.Path.EndsWith("UIPrivacy Portrait/Panel/Privacy Policy"));
        var underline = link.Owner.FindChild("Underline")!.RectTransform!;
        // Single also requires the words to stay on one line at the larger size. The widths may
        // differ by up to one unit.
        Assert.Equal(link.Lines.Single().Width, underline.Rect.Width, 1f);
    }

    [Theory]
    [InlineData(GameController.BuildType.DebugBuild)]
    [InlineData(GameController.BuildType.QABuild)]
    public void DebugAndQABuildsUseTheDebugRangeWithoutAsking(GameController.BuildType build)
    {
        using var game = FirstLaunch(build: build);
        Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
        Assert.Equal(AgeRange.EighteenAndOlder, Gate.AgeRange);
        // The debug range is used for the session only: the save still says None, so the two
        // values differ on purpose.
        Assert.Equal(AgeRange.None, SaveGameController.Instance.SaveGameData.AgeRangeType);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ASavedRangeTheGameDoesNotKnowAsksAgain(int stored)
    {
        // C# lets any integer be cast to an enum, so 7 and -1 reach the save file though they
        // match no known range. The game has to treat them as None and show the form.
        var dir = TestGame.NewDataDirectory((AgeRange)stored);
        using (var game = TestGame.Start(dataDirectory: dir))
        {
            game.Frames(2);
            Assert.Equal(new[] { Display, Privacy }, Controller.UIStack);
            Assert.Equal(AgeRange.None, Gate.AgeRange);
        }
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(30, true)]
    public void AnsweringTheFormSetsTheObjectsAlreadyMadeOnScreenAndParked(int age, bool forAllAges)
    {
        using var game = FirstLaunch();
        var onScreen = game.Runtime.CreateUIObject("For All Ages", Controller.UICanvas!.Owner);
        onScreen.AddComponent<ObjectDisabledOnUnderAge>();
        // A screen shown before the answer and parked when it comes, like a menu left behind.
        var screen = game.Runtime.CreateUIObject("Screen", Controller.UICanvas.Owner);
        var onParkedScreen = game.Runtime.CreateUIObject("Also For All Ages", screen);
        onParkedScreen.AddComponent<ObjectDisabledOnUnderAge>();
        game.Frames(1);
        Assert.True(onScreen.ActiveSelf);
        Assert.True(onParkedScreen.ActiveSelf);
        // From here the object on this screen is inactive through its parent, so the answer below
        // arrives while it cannot step. It must still have the right state once the screen is
        // shown again.
        screen.SetActive(false);

        Fill(game, 5, "4", (TestGame.DefaultNow.Year - age).ToString());
        Gate.SubmitPrivacy();
        screen.SetActive(true);
        game.Frames(1);
        // ActiveSelf is the object's own switch. ActiveInHierarchy would also depend on the
        // parents and could hide a wrong state.
        Assert.Equal(forAllAges, onScreen.ActiveSelf);
        Assert.Equal(forAllAges, onParkedScreen.ActiveSelf);
    }

    /// <summary>
    /// The rows cross a child and an older player with both platforms, which shows that neither
    /// rule affects the other: a child on an iPhone loses the first object and keeps the second.
    /// </summary>
    [Theory]
    [InlineData(AgeRange.YoungerThanThirteen, PlatformKind.Desktop, false, false)]
    [InlineData(AgeRange.ThirteenToSeventeen, PlatformKind.Desktop, true, false)]
    [InlineData(AgeRange.YoungerThanThirteen, PlatformKind.IPhone, false, true)]
    [InlineData(AgeRange.EighteenAndOlder, PlatformKind.IPhone, true, true)]
    public void ObjectsFollowTheRangeAndThePlatform(AgeRange range, PlatformKind platform, bool forAllAges,
        bool iPhoneOnly)
    {
        using var game = TestGame.Start(ageRange: range, configure: o => o.Platform = platform);
        var underAge = game.Runtime.CreateUIObject("For All Ages", Controller.UICanvas!.Owner);
        underAge.AddComponent<ObjectDisabledOnUnderAge>();
        var iPhone = game.Runtime.CreateUIObject("On iPhone", Controller.UICanvas.Owner);
        iPhone.AddComponent<ObjectDisabledNotOnIOS>();
        game.Frames(2);
        Assert.Equal(forAllAges, underAge.ActiveSelf);
        Assert.Equal(iPhoneOnly, iPhone.ActiveSelf);
        // The credits' link to the maker's social page is one of the objects kept from children.
        var social = game.Runtime.FindComponents<Button>(includeInactive: true)
            .Single(b => b.Owner.Path.EndsWith("UICredits/Content/Panel/Links/Social"));
        // Looked up with inactive objects included, since the credits screen is not open and a
        // child's link is switched off.
        Assert.Equal(forAllAges, social.Owner.ActiveSelf);
    }
}
