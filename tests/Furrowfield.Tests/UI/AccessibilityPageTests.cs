/*
 * Checks that choices made on the accessibility page take effect, reach Settings.json and come
 * back on a second launch, and that a file which cannot be taken falls back to the defaults with
 * one logged problem. The page tests boot two games in turn over the same folder, and the first
 * must be disposed before the second starts, because disposal asserts that no game is current. The
 * file tests boot no game: they write the text themselves and call AccessibilitySettings.Read with
 * a list that collects the problems. Each test makes its own folder and deletes it in a finally
 * block.
 */
using Furrowfield.Engine.Storage;
using Furrowfield.Progress;
using Furrowfield.UI.Accessibility;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.UI;

public class AccessibilityPageTests
{
    /// <summary>
    /// Goes through the static instance on each use, so the same expression serves the first and
    /// the second launch; it needs a booted game.
    /// </summary>
    private static AccessibilitySettings Current => AccessibilityController.Instance!.Settings;

    [Fact]
    public void ChoicesMadeOnThePageSurviveARestartAndLeaveTheSaveRecordAlone()
    {
        // TestGame.Start writes an age answer only into a folder it makes itself, so here the
        // answer has to be in the folder already. A folder passed in is also left in place on
        // disposal, which lets the second launch find the first one's choices.
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            string recordBefore;
            using (var game = TestGame.Start(dataDirectory: dir))
            {
                game.Frames(2);
                GoTo(game, Accessibility);
                // SavedText waits for the writer thread, so this is the record on disk with the
                // page open and no choice made yet.
                recordBefore = game.SavedText();
                Assert.Equal(new AccessibilitySettings(ReducedMotion: false, RipenessMarks: true), Current);

                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Reduced motion/Toggle");
                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Ripeness marks/Toggle");
                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Colourblind mode/Toggle");
                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Captions/Toggle");
                // All four values now differ from their defaults, so one that was not stored would
                // show after the restart.
                Assert.Equal(new AccessibilitySettings(ReducedMotion: true, RipenessMarks: false, ColourSafePalette: true, Captions: true), Current);
                // Gives a save that the clicks might have caused two frames to be handed over
                // before the record is compared.
                game.Frames(2);
                Assert.Equal(recordBefore, game.SavedText());
                // Back to the options page it opened from, then to the menu.
                ScreenControllerTests.PressBack(game);
                Assert.Equal(new[] { Display, Options }, Controller.UIStack);
                ScreenControllerTests.PressBack(game);
                Assert.Equal(new[] { Display, MainMenu }, Controller.UIStack);
            }

            using (var game = TestGame.Start(dataDirectory: dir))
            {
                game.Frames(2);
                Assert.Equal(new AccessibilitySettings(ReducedMotion: true, RipenessMarks: false, ColourSafePalette: true, Captions: true), Current);
                GoTo(game, Accessibility);
                var page = Controller.Screens.Find<UIAccessibility>(Accessibility)!;
                // The settings were checked above; this checks that the page built in the second
                // launch shows them on its toggles too.
                Assert.True(page.ReducedMotionToggle!.IsOn);
                Assert.False(page.RipenessMarksToggle!.IsOn);
                Assert.True(page.ColourSafePaletteToggle!.IsOn);
                Assert.True(page.CaptionsToggle!.IsOn);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A file has two outcomes. Taken, its missing keys keep their defaults (motion false, marks
    /// true) and unknown keys are passed over. Refused, it is dropped whole: the row with "yes"
    /// also holds a valid ripenessMarks of false, yet true is expected, along with one logged
    /// problem.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Files => new()
    {
        // text on file, reduced motion, ripeness marks, whether a problem is logged
        { """{ "reducedMotion": true, "ripenessMarks": false }""", true, false, false },
        { "\uFEFF{ \"reducedMotion\": true }", true, true, false },
        { """{ "aChoiceOfLater": "de", "ripenessMarks": false }""", false, false, false },
        { "{}", false, true, false },
        { """{ "reducedMotion": 1 }""", false, true, true },
        { """{ "reducedMotion": "yes", "ripenessMarks": false }""", false, true, true },
        { "[true, false]", false, true, true },
        { """{ "reducedMotion": true""", false, true, true },
        { "", false, true, true },
        // Deeper than an action's binding in the bindings, and the file writes no deeper.
        { """{ "a": { "b": { "c": { "d": { "e": 1 } } } } }""", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AFileIsTakenOnlyWhenEveryChoiceInItIsTrueOrFalseAndADamagedOneIsLoggedOnce(string text,
        bool reducedMotion, bool ripenessMarks, bool logged)
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, "Settings.json"), text);
            var problems = new List<string>();
            var read = AccessibilitySettings.Read(new PersistentStorage(dir), problems.Add);
            // Compares whole records, so the choices that the row does not name must be at their
            // defaults as well.
            Assert.Equal(new AccessibilitySettings(reducedMotion, ripenessMarks), read);
            Assert.Equal(logged ? 1 : 0, problems.Count);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WhatIsWrittenReadsBackAndAnOversizedFileIsIgnored()
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            var storage = new PersistentStorage(dir);
            var problems = new List<string>();
            // The second pair is the reverse of the first, so a write that left the earlier file
            // in place would fail on both values.
            foreach (var settings in new[] { new AccessibilitySettings(true, false), new AccessibilitySettings(false, true) })
            {
                settings.Write(storage);
                Assert.Equal(settings, AccessibilitySettings.Read(storage, problems.Add));
            }
            // Has to come before the oversized file, since the same list must hold exactly one
            // problem afterwards.
            Assert.Empty(problems);

            // The JSON is well formed and an unknown key alone is accepted, so only the length of
            // over 8000 characters can turn the expected reducedMotion from true to the default.
            File.WriteAllText(Path.Combine(dir, "Settings.json"), "{ \"reducedMotion\": true, \"pad\": \"" + new string('x', 8000) + "\" }");
            Assert.Equal(new AccessibilitySettings(), AccessibilitySettings.Read(storage, problems.Add));
            Assert.Single(problems);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

public class TextSizeChoiceTests
{
    /// <summary>
    /// Matches on the end of the path, so a screen's name can lead the button's. Single throws when
    /// no label or more than one fits, which makes a renamed button fail here and not in a size
    /// comparison.
    /// </summary>
    private static float WordsSize(TestGame game, string button) => game.Runtime.FindComponents<Engine.UI.Label>()
        .Single(l => l.Owner.Path.EndsWith($"/{button}/Label", StringComparison.Ordinal)).EffectiveFontSize;

    [Fact]
    public void ATextSizeChosenOnThePageGrowsTheButtonsWordsAtOnceAndSurvivesARestart()
    {
        var dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);
        try
        {
            using (var game = TestGame.Start(dataDirectory: dir))
            {
                game.Frames(2);
                GoTo(game, Accessibility);
                Assert.Equal(56f, WordsSize(game, "UIAccessibility/Content/Panel/Back"));
                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Text size/Choices/150%");
                Assert.Equal(150, AccessibilityController.Instance!.Settings.TextSize);
                // At 150% the 56 of the Back button becomes 56 × 1.5 = 84. Play starts from 84 and
                // becomes 126, although the menu is not the page being shown.
                Assert.Equal(84f, WordsSize(game, "UIAccessibility/Content/Panel/Back"), 0.01f);
                Assert.Equal(84f * 1.5f, WordsSize(game, "UIMainMenu/Content/Play"), 0.01f);
                Assert.DoesNotContain("textScale", File.ReadAllText(Path.Combine(dir, "Settings.json")));
            }
            using (var game = TestGame.Start(dataDirectory: dir))
            {
                game.Frames(2);
                // The factor is derived from the stored percentage: 150 on file gives 1.5 at
                // launch, before any page is opened.
                Assert.Equal(1.5f, game.Runtime.TextScale);
                Assert.Equal(84f * 1.5f, WordsSize(game, "UIMainMenu/Content/Play"), 0.01f);
                GoTo(game, Accessibility);
                ScreenControllerTests.Click(game, "UIAccessibility/Content/Panel/Rows/Content/Text size/Choices/100%");
                Assert.Equal(84f, WordsSize(game, "UIMainMenu/Content/Play"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A missing key gives 100 without a problem. A number that is not offered, such as 130, and a
    /// number written as a string both give 100 and log one.
    /// </summary>
    [Theory]
    [InlineData("""{ "textSize": 125 }""", 125, false)]
    [InlineData("""{ "reducedMotion": true }""", 100, false)]
    [InlineData("""{ "textSize": 130 }""", 100, true)]
    [InlineData("""{ "textSize": "150" }""", 100, true)]
    public void ATextSizeOnFileIsTakenOnlyWhenItIsOneThePageOffers(string text, int textSize, bool logged)
    {
        var dir = TestGame.NewDataDirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir, "Settings.json"), text);
            var problems = new List<string>();
            Assert.Equal(textSize, AccessibilitySettings.Read(new PersistentStorage(dir), problems.Add).TextSize);
            Assert.Equal(logged ? 1 : 0, problems.Count);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
