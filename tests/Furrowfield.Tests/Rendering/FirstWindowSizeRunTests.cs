using Furrowfield.Progress;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real window's first start (nothing remembered, no size asked for) on virtual displays much
/// larger and much smaller than the game's own 540x960: the window takes most of the height at the
/// game's shape, never more than the display, and that is the size it remembers.
/// </summary>
public sealed class FirstWindowSizeRunTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [XvfbTheory]
    [InlineData("3840x2160x24", 1033, 1836)]
    [InlineData("1024x600x24", 287, 510)]
    public void TheFirstWindowSuitsTheDisplay(string screen, int width, int height)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var script = Path.Combine(_dir, "look.txt");
        var measured = Path.Combine(_dir, "measured");
        // The game waits for the driver to have measured its window before it ends.
        File.WriteAllText(script, $"wait 5\nscreenshot {shot}\nwaitfor 120 {measured}\nquit\n");
        var driver = Path.Combine(_dir, "first.sh");
        File.WriteAllText(driver, $"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{GameProcess.GameAssembly}' --data-dir '{_dir}' --script '{script}' &
            game=$!
            {GameProcess.AwaitWindowSteps}
            {GameProcess.AwaitFileSteps(shot)}
            xdotool getwindowgeometry --shell "$window" > '{_dir}/geometry.txt'
            touch '{measured}'
            wait $game
            """);

        var (code, log) = GameProcess.RunUnderXvfb(driver, screen);
        Assert.True(code == 0, "the window run failed:\n" + log);

        var geometry = File.ReadAllLines(Path.Combine(_dir, "geometry.txt"))
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2 && int.TryParse(p[1], out _))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        Assert.Equal((width, height), (geometry["WIDTH"], geometry["HEIGHT"]));
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() >= 64, "the first frame at this size looks blank");
        var remembered = File.ReadAllText(Path.Combine(_dir, "Window.json"));
        Assert.Contains($"\"width\": {width}, \"height\": {height}", remembered);
    }
}
