using System.Numerics;
using Furrowfield.Assets;
using Furrowfield.Automation;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.MonoGame;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.Services;
using Furrowfield.UI.Accessibility;
using Furrowfield.UI.Controls;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// At every text size and in every language the game has a table for, every label shown on every
/// screen keeps its text inside its own box and inside what clips it (the screen, or a clipped
/// view that does not scroll that way), measured with the faces the window draws it with.
/// </summary>
public class TextSizeFitTests
{
    private const float Slack = 0.5f;

    /// <summary>The languages with a table of texts; English is the game's own texts when there is none.</summary>
    public static IReadOnlyList<string> Languages()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Data", "Texts");
        var codes = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList()
            : [];
        if (!codes.Contains("en")) codes.Add("en");
        return codes.Order(StringComparer.Ordinal).ToList();
    }

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Languages())
            foreach (var size in AccessibilitySettings.TextSizes) data.Add(language, size);
        return data;
    }

    private sealed record Screen(string Name, Action<TestGame> Open, AgeRangeType Age = AgeRangeType.EighteenAndOlder);

    private static readonly Screen[] Screens =
    [
        new("age gate", _ => { }, AgeRangeType.None),
        new("main menu", g => GoTo(g, MainMenu)),
        new("more panel", g => Press(g, "More")),
        new("shop, first page", g => GoTo(g, Shop)),
        new("shop, second page", g => { GoTo(g, Shop); Press(g, "Next Page"); }),
        new("missions", g => GoTo(g, Mission)),
        new("options", g => GoTo(g, Options)),
        new("reset dialog", g => { GoTo(g, Options); Press(g, "Reset"); }),
        new("accessibility", g => GoTo(g, Accessibility)),
        new("controls", g => GoTo(g, Controls)),
        new("controls, waiting for a key", g => { GoTo(g, Controls); Press(g, ControlsScreen.RowName(ControlAction.Back)); }),
        // A refusal naming the action that has the key: among the longest lines the page tells.
        new("controls, refusing a key", g =>
        {
            GoTo(g, Controls);
            Press(g, ControlsScreen.RowName(ControlAction.WalkRight));
            Tap(g, Key.Left);
            var status = Controller.Screens.Find<UIControls>(Controls)!.Status!.Text;
            Assert.Contains(ControlNames.Of(ControlAction.WalkLeft), status, StringComparison.Ordinal);
        }),
        new("credits", g => GoTo(g, Credits)),
        new("quit dialog", g => GoTo(g, Confirm)),
        new("version dialog", g => GoTo(g, Info)),
        new("rate prompt", g => GoTo(g, RateGame)),
        new("the day's HUD", g => { GoTo(g, Game); if (Controller.ActiveUI == Tutorial) Controller.UIHide(); }),
        new("tutorial, page 1", g => GoTo(g, Tutorial)),
        new("tutorial, page 2", g => { GoTo(g, Tutorial); Press(g, "Next Page"); }),
        new("tutorial, page 3", g => { GoTo(g, Tutorial); Press(g, "Next Page"); Press(g, "Next Page"); }),
        new("tutorial, page 4", g => { GoTo(g, Tutorial); for (var i = 0; i < 3; i++) Press(g, "Next Page"); }),
        new("pause", g => GoTo(g, Pause)),
        new("continue", g => GoTo(g, GameContinue)),
        new("game over", g => GoTo(g, GameOver)),
    ];

    public static TheoryData<string, int> LargerCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Languages())
            foreach (var size in AccessibilitySettings.TextSizes.Where(s => s > 100)) data.Add(language, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryShownLabelKeepsInsideItsBoxAndItsClipOnEveryScreen(string language, int textSize) =>
        CheckEveryScreen(language, textSize, game => Overflows(game).Concat(UnderTheBanner(game)));

    /// <summary>
    /// A label a player reads is drawn near the size chosen: its box grows, wraps it onto more lines
    /// or scrolls, rather than shrinking it back. Measured against the same label at 100%.
    /// </summary>
    [Theory]
    [MemberData(nameof(LargerCases))]
    public void EveryShownLabelGrowsWithTheTextSizeOnEveryScreen(string language, int textSize) =>
        CheckEveryScreen(language, textSize, game => Shortfalls(game, textSize / 100f));

    private static void CheckEveryScreen(string language, int textSize, Func<TestGame, IEnumerable<string>> check)
    {
        var problems = new List<string>();
        var fonts = WindowFontMetrics.Load(GameFonts.Faces, problems.Add);
        Assert.True(fonts is { } loaded && loaded.Face == GameFonts.Faces[0].Regular,
            $"the game's own face does not load: {string.Join("; ", problems)}");
        foreach (var screen in Screens)
        {
            using var game = TestGame.Start(ageRange: screen.Age, configure: o => o.FontMetrics = fonts.Value.Metrics);
            game.Frames(2);
            UseLanguage(language);
            var settings = AccessibilityController.Instance!;
            settings.Set(settings.Settings with { TextSize = textSize });
            screen.Open(game);
            // Opening animations end, so every box stands where it stays.
            game.Seconds(1.5f);
            foreach (var problem in check(game)) problems.Add($"{language} at {textSize}%, {screen.Name}: {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Shows the game in <paramref name="language"/>.</summary>
    private static void UseLanguage(string language)
    {
        var shipped = Furrowfield.UI.Languages.ShippedLanguages.Find(language);
        Assert.True(shipped != null, $"there is a table for \"{language}\" but the game does not offer it");
        Furrowfield.UI.Languages.LanguageController.Instance!.Choose(shipped);
    }

    private static void Press(TestGame game, string name)
    {
        game.Seconds(1f);
        var control = UIFinder.ShownButtons(game.Runtime, interactableOnly: true).Single(c => UIFinder.Matches(c.Owner, name));
        Assert.True(UIFinder.Press(control), name);
        game.Seconds(1f);
    }

    private static void Tap(TestGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Frames(1);
        game.Runtime.Input.SetKey(key, false);
        game.Frames(1);
    }

    private static IEnumerable<string> Overflows(TestGame game)
    {
        var screen = new RectF(0f, 0f, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        // A control a player cannot reach: a row or a button pushed off the screen by larger text.
        foreach (var control in UIFinder.ShownButtons(game.Runtime, interactableOnly: false))
        {
            var (clip, across, along) = ClipOf(control.Owner, screen);
            var bounds = control.RectTransform.GetScreenBounds();
            if ((across && (bounds.X < clip.X - 1f || bounds.Right > clip.Right + 1f)) ||
                (along && (bounds.Y < clip.Y - 1f || bounds.Top > clip.Top + 1f)))
                yield return $"the control {control.Owner.Path} lies outside its clip";
        }
        foreach (var label in game.Runtime.FindComponents<Label>())
        {
            if (label.PlainText.Length == 0 || label.Color.A <= 0f || !UIFinder.IsShown(label.Owner)) continue;
            var box = label.RectTransform.Rect;
            var lines = label.Lines;
            var width = lines.Count == 0 ? 0f : lines.Max(l => l.Width);
            var height = label.PreferredHeight;
            var where = $"\"{label.PlainText}\" ({label.Owner.Path}) at {label.EffectiveFontSize:0.#}";
            if (width > box.Width + Slack || height > box.Height + Slack)
                yield return $"{where} needs {width:0}×{height:0}, its box is {box.Width:0}×{box.Height:0}";

            var (clip, across, along) = ClipOf(label.Owner, screen);
            var text = ScreenBounds(label);
            var left = across ? clip.X - text.X : 0f;
            var right = across ? text.Right - clip.Right : 0f;
            var below = along ? clip.Y - text.Y : 0f;
            var above = along ? text.Top - clip.Top : 0f;
            if (Math.Max(Math.Max(left, right), Math.Max(below, above)) > 1f)
                yield return $"{where} runs outside its clip by {Math.Max(left, 0f):0} left, {Math.Max(right, 0f):0} right, " +
                    $"{Math.Max(above, 0f):0} above, {Math.Max(below, 0f):0} below (pixels)";
        }
    }

    /// <summary>
    /// Pressable controls the ad banner covers while it shows: the banner is drawn over everything
    /// and clips nothing, so a button under it is half hidden yet still laid out on the screen.
    /// </summary>
    private static IEnumerable<string> UnderTheBanner(TestGame game)
    {
        var banners = game.Runtime.PersistentScene.Roots.Where(r => r.Name == "Ad Network")
            .Select(r => r.Find("Banner")).Append(AdController.Instance?.CustomBannerAdvertisementObject)
            .OfType<SceneObject>().Where(b => b.ActiveInHierarchy && b.RectTransform != null).ToList();
        var screen = new RectF(0f, 0f, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        foreach (var control in UIFinder.ShownButtons(game.Runtime, interactableOnly: true))
        {
            // The banner's own face, and a backdrop over the whole screen that any tap on it presses.
            if (banners.Any(b => Within(control.Owner, b)) || Overlap(control.RectTransform.GetScreenBounds(), screen) == screen)
                continue;
            // Only what its clip lets show can be covered: a row scrolled out of a list is not.
            var shown = Overlap(control.RectTransform.GetScreenBounds(), ClipOf(control.Owner, screen).Clip);
            foreach (var banner in banners)
                if (Overlap(shown, banner.RectTransform!.GetScreenBounds()) is { Width: > 1f, Height: > 1f } covered)
                    yield return $"the control {control.Owner.Path} lies {covered.Height:0} pixels under the ad banner";
        }
    }

    private static bool Within(SceneObject shown, SceneObject above)
    {
        for (var o = shown; o != null; o = o.Parent)
            if (o == above) return true;
        return false;
    }

    private static RectF Overlap(RectF a, RectF b)
    {
        var (x, y) = (Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
        return new RectF(x, y, Math.Max(0f, Math.Min(a.Right, b.Right) - x), Math.Max(0f, Math.Min(a.Top, b.Top) - y));
    }

    /// <summary>The least share of the text size a shown label reaches, against its size at 100%.</summary>
    private const float LeastGrowth = 0.9f;

    /// <summary>
    /// Labels that fit by shrinking back rather than growing, by the end of their object's path,
    /// each with why. Their art holds them at its own size.
    /// </summary>
    private static readonly (string PathEnd, string Why)[] FitsByShrinking =
    [
        ("/Ribbon/Title", "a ribbon's art is as tall as its title at about 134%"),
        ("Ad Network/Banner/Face/Title", "the ad network's own banner, at the banner's size: not the game's text"),
        ("UIMainMenu/Content/Missions/Label", MenuArt),
        ("UIMainMenu/Content/Credits Caption", MenuArt),
        ("UIMainMenu/Content/More Caption", MenuArt),
        ("UIMainMenu/Content/Options Caption", MenuArt),
    ];

    private const string MenuArt = "the main menu's round buttons and their captions keep their art's size";

    private static bool MayShrink(Label label)
    {
        var path = PathOf(label);
        return FitsByShrinking.Any(f => path.EndsWith(f.PathEnd, StringComparison.Ordinal));
    }

    private static IEnumerable<string> Shortfalls(TestGame game, float scale)
    {
        var shown = ShownLabels(game)
            .Select(l => (Label: l, Size: l.EffectiveFontSize, Art: ArtOf(l), Wider: WiderThanItsBox(l),
                Width: l.RectTransform.Rect.Width)).ToList();
        game.Runtime.TextScale = 1f;
        game.Frames(2);
        foreach (var (label, size, art, wider, width) in shown)
        {
            if (MayShrink(label)) continue;
            var own = label.EffectiveFontSize;
            // Words on a control's art that keeps its size: a language whose words at full size are
            // wider than their room there shrinks them back to fit, never below their size at 100%.
            if (wider && art is { } control && SameSize(control, ArtOf(label)) && size >= own - Slack) continue;
            if (size < own * scale * LeastGrowth && !WordTooWide(game, label, own * scale * LeastGrowth, width))
                yield return $"\"{label.PlainText}\" ({PathOf(label)}) is drawn at {size:0.#}, " +
                    $"{size / own:0.##} times its {own:0.#} at 100%";
        }
    }

    /// <summary>
    /// Whether one word of the label is wider at <paramref name="size"/> than its box was at the size
    /// chosen: words are never broken, so such a label (a long skin's name on a shop card) can only
    /// shrink to fit.
    /// </summary>
    private static bool WordTooWide(TestGame game, Label label, float size, float width) =>
        label.PlainText.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Any(word => game.Runtime.FontMetrics.MeasureWidth(word, size, label.Bold) > width);

    /// <summary>The box of the control (a button, a field) a label is drawn on, if it is one's.</summary>
    private static RectF? ArtOf(Label label)
    {
        for (var (o, depth) = (label.Owner.Parent, 0); o != null && depth < 2; (o, depth) = (o.Parent, depth + 1))
            if (o.GetComponent<UIControl>() != null && o.RectTransform is { } rect) return rect.Rect;
        return null;
    }

    private static bool SameSize(RectF a, RectF? b) =>
        b is { } other && Math.Abs(a.Width - other.Width) <= Slack && Math.Abs(a.Height - other.Height) <= Slack;

    /// <summary>A one-line label whose words at the chosen size are wider than its box.</summary>
    private static bool WiderThanItsBox(Label label) =>
        !label.WordWrap && !label.WrapsWhenScaled && label.PreferredWidth > label.RectTransform.Rect.Width + Slack;

    private static IEnumerable<Label> ShownLabels(TestGame game) =>
        game.Runtime.FindComponents<Label>()
            .Where(l => l.PlainText.Length > 0 && l.Color.A > 0f && UIFinder.IsShown(l.Owner)).ToList();

    private static string PathOf(Label label) => label.Owner.Path;

    /// <summary>
    /// The nearest clipping rectangle above a label or a control on the screen (the screen itself when none),
    /// and whether it clips across and along: a view does not clip the way it scrolls.
    /// </summary>
    private static (RectF Clip, bool Across, bool Along) ClipOf(SceneObject shown, RectF screen)
    {
        for (var o = shown.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() == null || o.RectTransform is not { } rect) continue;
            var scroll = o.GetComponent<ScrollView>();
            return (rect.GetScreenBounds(), scroll is not { Horizontal: true }, scroll is not { Vertical: true });
        }
        return (screen, true, true);
    }

    private static RectF ScreenBounds(Label label)
    {
        var rect = label.RectTransform;
        var lines = label.Lines;
        if (lines.Count == 0) return rect.GetScreenBounds();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in lines)
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(line.Left, line.Top - line.Height), new(line.Left + line.Width, line.Top)])
            {
                var p = rect.LocalToScreen(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
