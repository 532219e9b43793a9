using Furrowfield.Progress;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real window on a virtual X server, started twice over one data folder: a remembered place
/// off the display comes back onto it, and F11 fullscreen is still on at the next start.
/// </summary>
public sealed class WindowPlacementRunTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory(AgeRangeType.EighteenAndOlder);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void APlaceOffTheDisplayIsPulledBackAndFullscreenSurvivesARestart()
    {
        File.WriteAllText(Path.Combine(_dir, "Window.json"),
            """{ "x": 5000, "y": -300, "width": 500, "height": 900, "fullscreen": false }""");
        var script = Path.Combine(_dir, "idle.txt");
        var placed = Path.Combine(_dir, "placed.json");
        var keyed = Path.Combine(_dir, "keyed");
        // A second for the window to take its place, then the game waits for the driver's key.
        File.WriteAllText(script, $"wait 1\ndump {placed}\nwaitfor 120 {keyed}\nwait 1\n");
        var driver = Path.Combine(_dir, "twice.sh");
        File.WriteAllText(driver, $"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            for run in first second; do
              rm -f '{placed}' '{keyed}'
              dotnet '{GameProcess.GameAssembly}' --data-dir '{_dir}' --script '{script}' &
              game=$!
              {GameProcess.AwaitWindowSteps}
              {GameProcess.AwaitFileSteps(placed)}
              xdotool getwindowgeometry --shell "$window" > '{_dir}/'$run.txt
              [ $run = first ] && xdotool key --window "$window" F11
              touch '{keyed}'
              wait $game
              cp '{_dir}/Window.json' '{_dir}/'$run.json
            done
            """);

        var (code, log) = GameProcess.RunUnderXvfb(driver);
        Assert.True(code == 0, "the window runs failed:\n" + log);

        var first = Geometry("first.txt");
        Assert.Equal((780, 0, 500, 900), (first["X"], first["Y"], first["WIDTH"], first["HEIGHT"]));
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path.Combine(_dir, "first.json")));
        Assert.Contains("\"x\": 780", File.ReadAllText(Path.Combine(_dir, "first.json")));
        var second = Geometry("second.txt");
        Assert.Equal((1280, 1024), (second["WIDTH"], second["HEIGHT"]));
    }

    /// <summary>
    /// Keeps only NAME=number lines, so other output is passed over; a name that came twice would
    /// throw.
    /// </summary>
    private Dictionary<string, int> Geometry(string file) =>
        File.ReadAllLines(Path.Combine(_dir, file))
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2 && int.TryParse(p[1], out _))
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
}
