/*
 * Plays one scripted run of the game in a child process and judges it by the files it leaves
 * behind. The script takes a screenshot at each stage and ends with a state dump; once the process
 * has exited with code 0, Picture measures chosen regions of the images. The measures are coarse
 * shares and colour counts, so small changes in the art do not break them.
 */
using System.Text.Json;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real game drawn offscreen (no X server needed): the splash, the main menu and a day on the
/// field must show real pictures where they belong.
/// </summary>
public sealed class GameRenderTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void SplashMenuAndDayAreDrawnWhereTheyBelong()
    {
        if (!OperatingSystem.IsLinux()) return;
        var script = Path.Combine(_dir, "render.txt");
        // The waits carry the run past the splash and the screen changes; a slower transition
        // needs a longer wait, or the picture shows the wrong screen.
        File.WriteAllText(script, $"""
            wait 1.5
            screenshot {_dir}/splash.png
            wait 4.5
            screenshot {_dir}/gate.png
            {GameProcess.AnswerAgeGateSteps}
            wait 1
            screenshot {_dir}/menu.png
            click Play
            wait 2
            screenshot {_dir}/day.png
            dump {_dir}/day.json
            """);

        // The fixed seed makes the day repeatable, and the two variables do away with the need for
        // a display and a sound device.
        var (code, output) = GameProcess.Run(
            new[] { "--data-dir", Path.Combine(_dir, "data"), "--seed", "5", "--script", script },
            new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(code == 0, output);

        var splash = Picture.Load(Path.Combine(_dir, "splash.png"));
        Assert.Equal((540, 960), (splash.Width, splash.Height));
        Assert.True(splash.DistinctColours(0.2f, 0.3f, 0.8f, 0.6f) > 200, "the maker's logo is missing from the splash");

        var gate = Picture.Load(Path.Combine(_dir, "gate.png"));
        Assert.True(gate.BrightShare(0.1f, 0.3f, 0.9f, 0.7f) > 0.08f, "the age gate's cream card is not on screen");

        var menu = Picture.Load(Path.Combine(_dir, "menu.png"));
        Assert.True(menu.DistinctColours() > 500, "the main menu looks blank");

        var day = Picture.Load(Path.Combine(_dir, "day.png"));
        // Regions are given as left, top, right, bottom in fractions: this one leaves out the
        // overlay, which is measured next.
        Assert.True(day.GreenShare(0.1f, 0.3f, 0.9f, 0.9f) > 0.3f, "the field is not on screen");
        Assert.True(day.BrightShare(0f, 0f, 1f, 0.15f) > 0.005f, "no text in the overlay at the top");

        using var state = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "day.json")));
        Assert.Equal("Game", state.RootElement.GetProperty("activeUI").GetString());
        Assert.True(state.RootElement.GetProperty("world").GetProperty("plots").GetArrayLength() >= 4);
    }
}
