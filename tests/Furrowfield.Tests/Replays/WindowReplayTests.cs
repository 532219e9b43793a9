using System.Text.Json;
using Furrowfield.Replays;
using Furrowfield.Tests.References;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Replays;

/// <summary>
/// Days played in the real window on a virtual X server as a person plays them, Play tapped with the
/// mouse: one by keys (arrows and WASD held past the key repeat, and tapped), one by the mouse (pressed,
/// dragged through several points, onto the banner, let go). A day lost with its continue on offer
/// takes it with a tap and plays on. The replay each leaves in the data folder must verify headless.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // Window pixels of a 540×960 window: Play on the menu, Continue on the offer.
    private const string Play = "270 465";
    private const string Continue = "270 568";

    // Key names as xdotool gives them; a hold of 0.7 s outlasts the X server's repeat delay (0.66 s).
    private static readonly string[] Walk = ["Right", "w", "Left", "Up", "d", "Down", "a", "s"];

    private static string Keys(int rounds) => $$"""
        for i in $(seq {{rounds}}); do
          for k in {{string.Join(' ', Walk)}}; do xdotool keydown $k; sleep 0.7; xdotool keyup $k; done
          xdotool key Right Right Up; sleep 0.1
        done
        """;

    // Presses dragged through points (y down, window pixels), the last drag onto the banner at the bottom.
    private static readonly (int X, int Y)[][] Drags =
    [
        [(120, 300), (200, 340), (300, 380), (420, 420)],
        [(420, 600), (330, 520), (220, 450), (110, 380)],
        [(270, 500), (270, 700), (270, 860), (270, 925), (150, 925)],
    ];

    private static string Mouse(int rounds) => $$"""
        for i in $(seq {{rounds}}); do
        {{string.Join("\n", Drags.Select(points => $"""
          xdotool mousemove --window "$window" {points[0].X} {points[0].Y} mousedown 1
          {string.Join("\n  ", points.Skip(1).Select(p => $"sleep 0.25; xdotool mousemove --window \"$window\" {p.X} {p.Y}"))}
          sleep 0.4; xdotool mouseup 1; sleep 0.1
        """))}}
        done
        """;

    // Each day takes the better part of a minute of the wall clock: the two play at once, on two displays.
    [XvfbFact]
    public void DaysPlayedInTheWindowByKeysAndByTheMouseVerifyHeadless() =>
        Task.WaitAll(Task.Run(() => PlayAndVerify("keys")), Task.Run(() => PlayAndVerify("mouse")));

    private void PlayAndVerify(string way)
    {
        var dir = Path.Combine(_dir, way);
        var data = Path.Combine(dir, "data");
        ReferenceSaves.WriteTo(data, new GoldenPlan(way, 0, Tutorial: false, Seed: 11, "").Save);
        string File(string name) => Path.Combine(dir, name);
        var script = File("day.txt");
        // The driver plays for the day's length, then the game says where it stands; taken or not, the
        // continue's seconds are played too, and the game keeps its replay as it quits.
        System.IO.File.WriteAllText(script, $"""
            wait 6
            dump {File("menu.json")}
            waitfor 120 {File("played")}
            wait 0.5
            dump {File("offer.json")}
            waitfor 120 {File("continued")}
            wait 4
            quit
            """);
        var play = way == "keys" ? Keys(5) : Mouse(7);
        var driver = File("drive.sh");
        System.IO.File.WriteAllText(driver, $$"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{{GameProcess.GameAssembly}}' --data-dir '{{data}}' --seed 11 --window 540x960 --script '{{script}}' &
            game=$!
            {{GameProcess.AwaitWindowSteps}}
            {{GameProcess.AwaitFileSteps(File("menu.json"))}}
            start=$(date +%s)
            xdotool mousemove --window "$window" {{Play}} click 1
            sleep 0.5
            {{play}}
            # The day lasts 35 s from the tap to its end screen.
            while [ $(($(date +%s) - start)) -lt 36 ]; do sleep 0.2; done
            touch '{{File("played")}}'
            {{GameProcess.AwaitFileSteps(File("offer.json"))}}
            if grep -q '"activeUI": "GameContinue"' '{{File("offer.json")}}'; then
              xdotool mousemove --window "$window" {{Continue}} click 1
              # The video's five seconds and its close, then the day's five more.
              sleep 7
              {{(way == "keys" ? Keys(1) : Mouse(1))}}
              sleep 3
            fi
            touch '{{File("continued")}}'
            wait $game
            """);

        var (code, log) = GameProcess.RunUnderXvfb(driver, timeoutSeconds: 240);
        Assert.True(code == 0, $"the window run by {way} failed:\n" + log);

        var kept = Directory.GetFiles(ReplayFolder.PathIn(data), "*" + ReplayFile.Extension);
        Assert.True(kept.Length == 1, $"{kept.Length} replays were kept:\n{log}");
        var replay = ReplayFile.ReadFile(kept[0]);
        if (way == "keys")
        {
            Assert.Contains(replay.Frames, f => !f.Input.Keys.IsEmpty);
            Assert.Contains(replay.Frames, f => f.Input.NavigationKeys != 0);
        }
        else
        {
            Assert.Contains(replay.Frames, f => f.Input.Down && f.Input.PointerOverUI == false);
            Assert.Contains(replay.Frames, f => f.Input.Down && f.Input.PointerOverUI == true);
        }
        using (var offer = JsonDocument.Parse(System.IO.File.ReadAllText(File("offer.json"))))
            if (offer.RootElement.GetProperty("activeUI").GetString() == "GameContinue")
                Assert.NotNull(replay.Continued);

        var (verified, output) = GameProcess.Run(["--headless", "--replay", kept[0], "--verify"]);
        Assert.True(verified == 0, $"{way}: {output}");
        Assert.Contains("played back as recorded", output);
    }
}
