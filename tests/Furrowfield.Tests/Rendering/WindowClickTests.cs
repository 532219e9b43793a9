using System.Text.Json;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real game in a window on a virtual X server, clicked the way a touchpad tap or a synthetic
/// click arrives: press and release within microseconds, between two frames.
/// </summary>
public sealed class WindowClickTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [XvfbFact]
    public void EveryInstantClickReachesTheButtonUnderIt()
    {
        var ready = Path.Combine(_dir, "ready.json");
        var after = Path.Combine(_dir, "after.json");
        // Window pixels of a 540×960 window: Options on the menu, Back on the options card, Options.
        string[] points = ["160 695", "270 785", "160 695"];
        // Each click is followed, in the game's own time, by a second for its screen to settle
        // before the driver clicks again: however slow the machine, no click meets a moving screen.
        string Clicked(int n) => Path.Combine(_dir, $"clicked{n}");
        string Settled(int n) => n == points.Length ? after : Path.Combine(_dir, $"settled{n}.json");
        var steps = Enumerable.Range(1, points.Length).Select(n => $"waitfor 120 {Clicked(n)}\nwait 1\ndump {Settled(n)}");
        var script = Path.Combine(_dir, "clicks.txt");
        File.WriteAllText(script, $"""
            wait 6
            {GameProcess.AnswerAgeGateSteps}
            wait 1
            dump {ready}
            {string.Join("\n", steps)}
            """);
        var clicks = points.Select((point, i) => $"""
            xdotool mousemove --window "$window" {point}
            sleep 0.2
            xdotool click 1
            touch '{Clicked(i + 1)}'
            {GameProcess.AwaitFileSteps(Settled(i + 1))}
            """);
        var driver = Path.Combine(_dir, "click.sh");
        File.WriteAllText(driver, $"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{GameProcess.GameAssembly}' --data-dir '{_dir}/data' --seed 3 --window 540x960 --script '{script}' &
            game=$!
            {GameProcess.AwaitWindowSteps}
            {GameProcess.AwaitFileSteps(ready)}
            {string.Join("\n", clicks)}
            wait $game
            """);

        var (code, log) = GameProcess.RunUnderXvfb(driver);
        Assert.True(code == 0, "the window run failed:\n" + log);

        using var before = JsonDocument.Parse(File.ReadAllText(ready));
        Assert.Equal("MainMenu", before.RootElement.GetProperty("activeUI").GetString());
        // Options, back to the menu (a second visit of the menu), options again: all three clicks landed.
        using var state = JsonDocument.Parse(File.ReadAllText(after));
        Assert.Equal("Options", state.RootElement.GetProperty("activeUI").GetString());
        Assert.Equal(2, state.RootElement.GetProperty("save").GetProperty("GamePlayCounter").GetInt32());
    }
}
