using System.Numerics;
using Furrowfield.Automation;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.UI;
using Furrowfield.Progress;
using Furrowfield.UI.Accessibility;
using static Furrowfield.Tests.UI.ScreenRoutes;
using static Furrowfield.UI.UIController.UIType;

namespace Furrowfield.Tests.Screens;

/// <summary>
/// At every text size and in every language the game has a table for, every label shown on every
/// screen keeps its text inside its own box and inside what clips it (the screen, or a clipped
/// view that does not scroll that way).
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

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryShownLabelKeepsInsideItsBoxAndItsClipOnEveryScreen(string language, int textSize)
    {
        var problems = new List<string>();
        foreach (var screen in Screens)
        {
            using var game = TestGame.Start(ageRange: screen.Age);
            game.Frames(2);
            UseLanguage(language);
            var settings = AccessibilityController.Instance!;
            settings.Set(settings.Settings with { TextSize = textSize });
            screen.Open(game);
            // Opening animations end, so every box stands where it stays.
            game.Seconds(1.5f);
            foreach (var problem in Overflows(game)) problems.Add($"{language} at {textSize}%, {screen.Name}: {problem}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Shows the game in <paramref name="language"/>.</summary>
    private static void UseLanguage(string language) =>
        // Only the game's own English texts can be shown so far: a table of another language must
        // come with the way to choose it, here.
        Assert.True(language == "en", $"there is a table for \"{language}\" but no way to show the game in it");

    private static void Press(TestGame game, string name)
    {
        game.Seconds(1f);
        var control = UIFinder.ShownButtons(game.Runtime, interactableOnly: true).Single(c => UIFinder.Matches(c.Owner, name));
        Assert.True(UIFinder.Press(control), name);
        game.Seconds(1f);
    }

    private static IEnumerable<string> Overflows(TestGame game)
    {
        var screen = new RectF(0f, 0f, game.Runtime.Screen.Width, game.Runtime.Screen.Height);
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

            var (clip, across, along) = ClipOf(label, screen);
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
    /// The nearest clipping rectangle above the label on the screen (the screen itself when none),
    /// and whether it clips across and along: a view does not clip the way it scrolls.
    /// </summary>
    private static (RectF Clip, bool Across, bool Along) ClipOf(Label label, RectF screen)
    {
        for (var o = label.Owner.Parent; o != null; o = o.Parent)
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
