/*
 * Checks the prompt that asks for a rating: when it may show, how the slider turns into stars and
 * a usable submit, what Yes and No store and open, and how the prompt looks over the game over.
 * Start gives a game with a clock the test can move, and OpenOverGameOver brings the prompt up the
 * way a lost round does. Tests then set the slider, call Yes or No, and read the save record, the
 * controller's stack of screens and the addresses handed to the device. Prompt and Record go
 * through the running game, so a game must be started before either is used. The helpers between
 * the tests work out shown colours and compare rectangles.
 */
using Furrowfield.Engine.Device;
using Furrowfield.Engine.UI;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.Screens.GameOver;
using Furrowfield.UI;
using Furrowfield.UI.RateGame;
using Furrowfield.Util;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;
using AgeRange = Furrowfield.Progress.AgeRangeType;

namespace Furrowfield.Tests.UI;

public class UIRateGameTests
{
    /// <summary>
    /// Looked up at each use instead of being kept, so a test doesn't hold on to the prompt of an
    /// earlier game.
    /// </summary>
    private static UIRateGame Prompt => Controller.UIRateGame;
    private static SaveGameData Record => SaveGameController.Instance.SaveGameData;

    /// <summary>
    /// The defaults, an adult on a desktop, are a case in which the prompt may show, so a test
    /// names only what it changes. The clock is handed out for tests that let time pass.
    /// </summary>
    private static TestGame Start(out FixedClock clock, PlatformKind platform = PlatformKind.Desktop,
        AgeRange ageRange = AgeRange.EighteenAndOlder, string productName = "Furrowfield")
    {
        // A lambda can't capture an out parameter, so the options get the clock through the local
        // c.
        var c = clock = new FixedClock(TestGame.DefaultNow);
        var game = TestGame.Start(ageRange: ageRange, configure: o =>
        {
            o.Clock = c;
            o.Platform = platform;
            o.ProductName = productName;
        });
        return game.Then(g => g.Frames(2));
    }

    /// <summary>The prompt open over the game over of a lost round, as the fifth round of a run ends.</summary>
    private static void OpenOverGameOver(TestGame game)
    {
        // The order matters: a round must be running and the prompt due before the game over
        // opens, because opening the game over is what puts the prompt on top. The stack reads
        // from bottom to top.
        StartRound(game);
        MakeRatePromptDue();
        Controller.DisplayUIGameOver();
        Assert.Equal(new[] { Display, Game, GameOver, RateGame }, Controller.UIStack);
    }

    /// <summary>
    /// Five rounds, an enabled prompt, an age of thirteen or more and no running postponement are
    /// needed together. The other rows change one condition of the passing row with 5 rounds: 4
    /// rounds fail, a time 60 minutes ahead fails, and one 60 minutes ago passes.
    /// </summary>
    [Theory]
    [InlineData(4, true, AgeRange.EighteenAndOlder, 0, false)]
    [InlineData(5, true, AgeRange.EighteenAndOlder, 0, true)]
    [InlineData(5, false, AgeRange.EighteenAndOlder, 0, false)]
    [InlineData(5, true, AgeRange.YoungerThanThirteen, 0, false)]
    [InlineData(5, true, AgeRange.ThirteenToSeventeen, 0, true)]
    [InlineData(5, true, AgeRange.EighteenAndOlder, 60, false)]     // postponed an hour from now
    [InlineData(5, true, AgeRange.EighteenAndOlder, -60, true)]     // the postponement is over
    public void CanDisplayFollowsEveryRule(int rounds, bool enabled, AgeRange range, int nextShowInMinutes,
        bool expected)
    {
        using var game = Start(out _, ageRange: range);
        while (GameController.Instance.GamePlayCounter < rounds) GameController.Instance.IncrementGamePlayCounter();
        Record.UIRateGameEnabled = enabled;
        // 0 means that nothing is postponed; any other value is stored as ticks, counted here from
        // the device's own time.
        Record.UIRateGameNextShowTime =
            nextShowInMinutes == 0 ? 0 : game.Runtime.Device.Now.AddMinutes(nextShowInMinutes).Ticks;
        Assert.Equal(expected, Prompt.CanDisplay());
    }

    /// <summary>
    /// A DateTime can't hold either number: long.MaxValue lies past its last tick and long.MinValue
    /// is negative. Turning them into a date directly would throw, whereas the prompt has to treat
    /// them as due.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void ANextShowTimeOutOfTheCalendarCountsAsNow(long ticks)
    {
        using var game = Start(out _);
        MakeRatePromptDue();
        Record.UIRateGameNextShowTime = ticks;
        Assert.True(Prompt.CanDisplay());
    }

    [Fact]
    public void NotNowAsksAgainADayLater()
    {
        using var game = Start(out var clock);
        OpenOverGameOver(game);
        Prompt.No();
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
        // The postponement must already be in the saved text when No returns, or a restart would
        // ask again at once.
        Assert.Contains(Record.UIRateGameNextShowTime.ToString(), game.SavedText());
        // 23 hours are too few and 24 are enough, so the prompt is due at the very moment the day
        // is over.
        clock.Advance(TimeSpan.FromHours(23));
        Assert.False(Prompt.CanDisplay());
        clock.Advance(TimeSpan.FromHours(1));
        Assert.True(Prompt.CanDisplay());
    }

    /// <summary>
    /// Where rows stand on both sides of a limit, the limit itself belongs to the lower count: 0.16
    /// still lights one star and 0.161 two, and 0.85 gives four but 0.851 five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.001f, 0)]
    [InlineData(0.0011f, 1)]
    [InlineData(0.16f, 1)]
    [InlineData(0.161f, 2)]
    [InlineData(0.4f, 2)]
    [InlineData(0.63f, 3)]
    [InlineData(0.85f, 4)]
    [InlineData(0.851f, 5)]
    [InlineData(1f, 5)]
    public void TheSliderLightsTheStarsAndTheSubmit(float value, int lit)
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        // No frame follows, so setting the value must itself update the stars and the submit.
        Prompt.AndroidStarSlider!.Value = value;
        Assert.Equal(lit, Prompt.LitStars);
        var on = ColorExtension.HexToColor(UIRateGame.LitHex);
        var off = ColorExtension.HexToColor(UIRateGame.UnlitHex);
        var stars = new[] { Prompt.AndroidFirstStarImage!, Prompt.AndroidSecondStarImage!,
            Prompt.AndroidThirdStarImage!,
            Prompt.AndroidFourthStarImage!, Prompt.AndroidFifthStarImage! };
        // Stars light from the first one on: with three lit, indexes 0 to 2 are on and 3 and 4 are
        // off.
        for (var i = 0; i < 5; i++) Assert.Equal(i < lit ? on : off, stars[i].Color);
        Assert.Equal(lit > 0, Prompt.AndroidSubmitButton!.Interactable);
        Assert.Equal(lit > 0, Prompt.AndroidSubmitButtonTextButton!.Interactable);
        // With no star lit the word takes a colour of its own, not that of an unlit star.
        Assert.Equal(lit > 0 ? on : ColorExtension.HexToColor(UIRateGame.SubmitOffHex), Prompt.SubmitText!.Color);
    }

    // The word on the submit must read over its box in both states; off, the box is greyed and see-through.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void TheSubmitWordReadsOverItsBoxOnAndOff(float value)
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        Prompt.AndroidStarSlider!.Value = value;
        game.Frames(1);
        var box = Prompt.AndroidSubmitButton!.Owner.GetComponent<Image>()!;
        // The panel is found as the box's grandparent, so moving the button within the tree
        // changes what its box is measured against.
        var panel = box.Owner.Parent!.Parent!.GetComponent<Image>()!;
        // The colours are built from the bottom up: the panel, the box over it, then the word over
        // both. The box may be see-through, so its shown colour depends on the panel, and judging
        // the word against the box's own colour would give a wrong ratio.
        var behind = Texel("ui_panel.png") * panel.Color;
        var boxShown = Over(Texel("ui_field.png") * box.Color * box.StateTint, behind);
        var word = Over(Prompt.SubmitText!.Color, boxShown);
        // 3 to 1 is the least contrast accepted, and the message prints the ratio reached.
        Assert.True(Contrast(word, boxShown) >= 3f, $"contrast {Contrast(word, boxShown):0.00} : 1");
    }

    /// <summary>The middle texel of one of the game's pictures.</summary>
    private static Engine.Rendering.Color Texel(string picture)
    {
        // Read from the pictures next to the test program, so they must be copied to its output.
        // Only red, green and blue are taken; any transparency in the picture is left out.
        var p = Rendering.Picture.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Art", picture));
        var (r, g, b) = p.At(p.Width / 2, p.Height / 2);
        return Engine.Rendering.Color.FromBytes((byte)r, (byte)g, (byte)b);
    }

    /// <summary>
    /// Blends by the alpha of the top colour and takes the lower one as opaque, whatever its alpha.
    /// A channel of 0.2 at alpha 0.5 over 0.8 gives 0.1 + 0.4 = 0.5.
    /// </summary>
    private static Engine.Rendering.Color Over(Engine.Rendering.Color top, Engine.Rendering.Color below) => new(
        top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A),
        top.B * top.A + below.B * (1f - top.A), 1f);

    /// <summary>The usual contrast ratio of two colours' relative luminances, 1 to 21.</summary>
    private static float Contrast(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        // Undoes the sRGB curve, which is a straight line near black and a power above it; a
        // channel of 0.5 becomes about 0.21. Averaging the stored values instead would misjudge
        // the luminance.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Engine.Rendering.Color c) =>
            0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        // Sorting the two luminances makes the order of the arguments irrelevant and keeps the
        // ratio at 1 or more. The added 0.05 avoids a division by zero on black: white on black
        // gives 1.05 / 0.05 = 21.
        var (high, low) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (high + 0.05f) / (low + 0.05f);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, "https://play.google.com/store/apps/details?id=games.fernwick.furrowfield")]
    [InlineData(PlatformKind.Android, "https://play.google.com/store/apps/details?id=games.fernwick.furrowfield")]
    [InlineData(PlatformKind.WindowsEditor, "https://play.google.com/store/apps/details?id=games.fernwick.furrowfield")]
    [InlineData(PlatformKind.IPhone, "https://apps.apple.com/ca/app/furrowfield/id0?mt=8&action=write-review")]
    public void ThreeStarsOrMoreOpenTheStorePageAndEndTheQuestion(PlatformKind platform, string url)
    {
        using var game = Start(out _, platform);
        // The steps are written out because OpenOverGameOver expects the prompt on the stack,
        // which the game over doesn't put there on iPhone.
        StartRound(game);
        MakeRatePromptDue();
        Controller.DisplayUIGameOver();
        Controller.DisplayUIRateGame();      // the game over leaves it out on iPhone; the controller may still open it
        // 0.4 still gives two stars; 0.5 has to count as three, the fewest that lead to the store.
        Prompt.AndroidStarSlider!.Value = 0.5f;
        Prompt.Yes();
        Assert.Equal(new[] { url }, game.Runtime.Device.OpenedUrls);
        Assert.False(Record.UIRateGameEnabled);
        Assert.False(Prompt.CanDisplay());
        // On the platforms where the game over had already opened the prompt, it was asked for
        // twice. One Yes must still lead back to the game over, with no second prompt left on the
        // stack.
        Assert.Equal(GameOver, Controller.ActiveUI);
        Assert.Contains("\"UIRateGameEnabled\": false", game.SavedText());
    }

    [Fact]
    public void FewerStarsStartTheFeedbackMail()
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        // 0.161 and 0.4 both give two stars, so 0.3 does too, one short of the store page.
        Prompt.AndroidStarSlider!.Value = 0.3f;
        Prompt.Yes();
        // The whole link is compared: spaces become %20 and the colon %3A, and the subject says
        // Android even though this game runs as a desktop one.
        Assert.Equal(new[] { "mailto:support@fernwick.games?subject=Furrowfield%20Issue%20-%20Android%20V1.0.0"
            + "&body=Please%20tell%20us%20your%20issue%3A%20" },
            game.Runtime.Device.OpenedUrls);
        // Sending feedback ends the question for good, just as opening the store does.
        Assert.False(Record.UIRateGameEnabled);
    }

    // Whatever a name or version holds stays inside the subject: the link keeps exactly its two fields.
    [Theory]
    [InlineData("Furrow&body=hi", "1.0")]
    [InlineData("Furrow?field#x", "1.0%20")]
    [InlineData("Furrow field\r\nBcc: x@y.z", "2&cc=a@b.c")]
    [InlineData("Fürrow 🥕", "")]
    public void TheMailLinkEncodesEveryField(string productName, string version)
    {
        var subject = productName + " Issue - Android V" + version;
        var link = UIRateGame.FeedbackMailLink("support@fernwick.games", subject, UIRateGame.MailBody);
        // Parsing the link shows what a mail program would see: a raw # in the name would turn up
        // as a fragment, and a raw & as a third field.
        var uri = new Uri(link);
        Assert.Equal("mailto", uri.Scheme);
        Assert.Equal("", uri.Fragment);
        // Split before unescaping, so an encoded & stays inside its field and only real separators
        // count.
        var fields = uri.Query.TrimStart('?').Split('&');
        Assert.Equal(2, fields.Length);
        // The subject must come back character for character. The version 1.0%20 covers the
        // percent sign: left unencoded, it would return as a space.
        Assert.Equal("subject=" + subject, "subject=" + Uri.UnescapeDataString(fields[0]["subject=".Length..]));
        Assert.Equal(UIRateGame.MailBody, Uri.UnescapeDataString(fields[1]["body=".Length..]));
        Assert.DoesNotContain('\n', link);
        Assert.DoesNotContain(' ', link);
    }

    [Fact]
    public void AHostileVersionInTheSaveReachesTheOpenerOnlyEncoded()
    {
        using var game = Start(out _, productName: "Furrow&field");
        OpenOverGameOver(game);
        // The version in the mail comes from the save record, which a player can edit, so it is
        // set here after the game has started.
        Record.Version = "1.0&body=pwned#";
        Prompt.AndroidStarSlider!.Value = 0.1f;
        Prompt.Yes();
        var opened = Assert.Single(game.Runtime.Device.OpenedUrls);
        // The &, = and # from the name and version appear as %26, %3D and %23, so the first bare &
        // is the one before the real body field.
        Assert.StartsWith("mailto:support@fernwick.games"
            + "?subject=Furrow%26field%20Issue%20-%20Android%20V1.0%26body%3Dpwned%23&body=", opened);
    }

    [Fact]
    public void ClosingResetsTheStarsTheSliderAndTheSubmit()
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        Prompt.AndroidStarSlider!.Value = 1f;
        // The reset belongs to closing: No is called with all five stars lit, and the checks
        // follow without the prompt being opened again.
        Prompt.No();
        Assert.Equal(0, Prompt.LitStars);
        Assert.Equal(0f, Prompt.AndroidStarSlider.Value);
        Assert.False(Prompt.AndroidSubmitButton!.Interactable);
        Assert.Equal(ColorExtension.HexToColor(UIRateGame.SubmitOffHex), Prompt.SubmitText!.Color);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, true)]
    [InlineData(PlatformKind.IPhone, false)]
    public void TheStarFormShowsEverywhereButOnIPhone(PlatformKind platform, bool shown)
    {
        using var game = Start(out _, platform);
        Assert.Equal(shown, Prompt.AndroidForm!.ActiveSelf);
        // The title is set on both platforms, even on iPhone, where the form is hidden.
        Assert.Equal("Enjoying Furrowfield?", Prompt.AndroidTitleText!.Text);
    }

    [Fact]
    public void ASecondPressWhileThePromptSlidesAwayDoesNothing()
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        // Single throws unless exactly one button has this path, so renaming an object on the way
        // breaks the test here and not at the click.
        var notNow = game.Runtime.FindComponents<Engine.UI.Button>()
            .Single(b => b.Owner.Path.EndsWith("UIRateGame/Content/Panel/Star Form/No"));
        // Click tells whether the press was taken. Both calls come in the same frame, while the
        // prompt is still on its way out.
        Assert.True(notNow.Click());
        Assert.False(notNow.Click());          // the closing prompt takes no press: no new round starts behind it
        Assert.Equal(new[] { Display, Game, GameOver }, Controller.UIStack);
    }

    // Over the game over the prompt hides the card below whole: no edge and no part of its ribbon
    // ("Time's Up!") shows around the prompt's own.
    [Fact]
    public void ThePromptOverTheGameOverHidesTheCardBelow()
    {
        using var game = Start(out _);
        OpenOverGameOver(game);
        // The cards are measured once the opening move has had 60 frames to finish; earlier, the
        // prompt would not yet be in its place.
        game.Frames(60);
        var below = Bounds(game, "UIGameOver/Content/Panel");
        var prompt = Bounds(game, "UIRateGame/Content/Panel");
        // Panel is compared with panel and ribbon with ribbon, so the lower ribbon must lie under
        // the prompt's own ribbon, not just somewhere under the prompt.
        Assert.True(Covers(prompt.Panel, below.Panel), $"the prompt {prompt.Panel} leaves the card {below.Panel} showing");
        Assert.True(Covers(prompt.Ribbon, below.Ribbon), $"the prompt's ribbon {prompt.Ribbon} leaves the card's {below.Ribbon} showing");
    }

    private static (Engine.Scene.RectF Panel, Engine.Scene.RectF Ribbon) Bounds(TestGame game, string panelPath)
    {
        var panel = game.Runtime.FindComponents<Image>()
            .Single(i => i.Owner.Path.EndsWith(panelPath, StringComparison.Ordinal)).Owner;
        // Only active objects are searched, so a hidden ribbon is passed over; Single throws if
        // none or more than one shows.
        var ribbon = Shown(panel).Single(c => c.Name == "Ribbon");
        return (panel.RectTransform!.GetScreenBounds(), ribbon.RectTransform!.GetScreenBounds());
    }

    /// <summary>
    /// Walks the tree depth first, each object before its children. An inactive child is left out
    /// with everything below it, and o itself is neither returned nor checked.
    /// </summary>
    private static IEnumerable<Engine.Scene.SceneObject> Shown(Engine.Scene.SceneObject o) =>
        o.Children.Where(c => c.ActiveSelf).SelectMany(c => Shown(c).Prepend(c));

    /// <summary>
    /// Each side may fall short by half a unit, which absorbs rounding: a left edge at 10.4 still
    /// covers one at 10. Top is the upper edge, as y grows upwards.
    /// </summary>
    private static bool Covers(Engine.Scene.RectF over, Engine.Scene.RectF under) =>
        over.X <= under.X + 0.5f && over.Y <= under.Y + 0.5f
        && over.Right >= under.Right - 0.5f && over.Top >= under.Top - 0.5f;
}
