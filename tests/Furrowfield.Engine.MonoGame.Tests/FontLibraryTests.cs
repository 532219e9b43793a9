/*
 * Checks how FontLibrary chooses a face and measures text with it, both when Load does the work
 * directly and when FontLoading.Start does it first and Finish hands over the result. Each test
 * gives a preferred path, a list of regular and bold pairs, or both, then reads Description or a
 * width to see which face won. Where problems matter, the callback collects them in a list, so a
 * test can also tell a silent skip from a reported one.
 */
namespace Furrowfield.Engine.MonoGame.Tests;

public class FontLibraryTests
{
    [FontFact]
    public void Measures_by_the_em_before_any_window_exists()
    {
        var messages = new List<string>();
        using var fonts = FontLibrary.Load(FontFactAttribute.DejaVu, messages.Add);
        Assert.True(fonts.HasFont);
        Assert.Empty(messages);
        // DejaVu Sans advances: a 0.613 em, b 0.635 em, space 0.318 em; bold is wider.
        Assert.InRange(fonts.MeasureWidth("ab", 20f, false), 24f, 26f);
        // A trailing space has to count: 0.318 em at 20 px is about 6.4 px.
        Assert.InRange(fonts.MeasureWidth("ab ", 20f, false) - fonts.MeasureWidth("ab", 20f, false), 5f, 7.5f);
        Assert.True(fonts.MeasureWidth("ab", 20f, true) > fonts.MeasureWidth("ab", 20f, false));
        // Four letters must measure as twice two letters, about 49.9 px, give or take one pixel.
        Assert.InRange(fonts.MeasureWidth("abab", 20f, false), 2 * fonts.MeasureWidth("ab", 20f, false) - 1f, 2 * fonts.MeasureWidth("ab", 20f, false) + 1f);
        Assert.InRange(fonts.LineHeight(20f), 22f, 24.5f);
        Assert.Equal(0f, fonts.MeasureWidth("", 20f, false));
        Assert.Equal(0f, fonts.MeasureWidth("ab", 0f, false));
    }

    [Fact]
    public void Without_any_font_text_is_estimated_and_the_reason_reported()
    {
        var messages = new List<string>();
        // problemOf returns a reason for whatever path it is asked about, so fonts installed on
        // the machine cannot rescue the load.
        using var fonts = FontLibrary.Load("/no/such/font.ttf", messages.Add, problemOf: _ => "missing");
        Assert.False(fonts.HasFont);
        Assert.Contains(messages, m => m.Contains("No usable font was found"));
        var estimate = new Furrowfield.Engine.Rendering.ApproximateFontMetrics();
        Assert.Equal(estimate.MeasureWidth("Harvest", 30f, true), fonts.MeasureWidth("Harvest", 30f, true));
        Assert.Equal(estimate.LineHeight(30f), fonts.LineHeight(30f));
    }

    [FontFact]
    public void Faces_loaded_in_the_background_report_their_problems_to_the_taker_in_order()
    {
        var loading = FontLoading.Start("/no/such/font.ttf", [("/no/such/game.ttf", "/no/such/game-bold.ttf"),
            (FontFactAttribute.DejaVu, FontFactAttribute.DejaVu)]);
        var messages = new List<string>();
        // Start takes no callback, so the problems it met reach the list only here.
        using var fonts = loading.Finish(messages.Add);
        Assert.Equal(FontFactAttribute.DejaVu, fonts.Description);
        // Two paths fail before DejaVu is reached, but only the one asked for by name may be
        // reported; the missing game face is skipped silently.
        var message = Assert.Single(messages);
        Assert.Contains("\"/no/such/font.ttf\" cannot be used: there is no such file", message);
        Assert.InRange(fonts.MeasureWidth("ab", 20f, false), 24f, 26f);
    }

    [FontFact]
    public void A_damaged_face_is_passed_over_for_the_next_one()
    {
        var dir = Directory.CreateTempSubdirectory("furrowfield-fonts-").FullName;
        try
        {
            var cut = Path.Combine(dir, "Cut-Regular.ttf");
            // The first 20,000 bytes leave a file that exists but cannot serve as a face, so a
            // check for existence alone would wrongly accept it.
            File.WriteAllBytes(cut, File.ReadAllBytes(FontFactAttribute.DejaVu)[..20_000]);
            var messages = new List<string>();
            using var fonts = FontLibrary.Load(null, messages.Add, [(cut, cut), (FontFactAttribute.DejaVu, FontFactAttribute.DejaVu)]);
            Assert.True(fonts.HasFont);
            Assert.Equal(FontFactAttribute.DejaVu, fonts.Description);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [FontFact]
    public void The_games_own_face_comes_before_the_systems()
    {
        const string quicksand = "/usr/share/fonts/truetype/quicksand/Quicksand-Medium.ttf";
        // Without this font installed the test passes without checking anything.
        if (!File.Exists(quicksand)) return;
        var bold = quicksand.Replace("Medium", "Bold");
        using var fonts = FontLibrary.Load(null, _ => { }, [(quicksand, bold)]);
        Assert.Equal(quicksand, fonts.Description);
        // A path given by the caller outranks the game's own list.
        using var given = FontLibrary.Load(FontFactAttribute.DejaVu, _ => { }, [(quicksand, bold)]);
        Assert.Equal(FontFactAttribute.DejaVu, given.Description);
    }
}
