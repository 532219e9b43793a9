using System.Numerics;
using System.Text.Json;

namespace Furrowfield.Tests.Rendering;

/// <summary>
/// The real game in a window on a virtual X server, steered as a player does: the left button held
/// down on the field and dragged with xdotool. The pitchfork must follow the pointer, in a window
/// of the reference size and in one letterboxed with bars at the sides.
/// </summary>
public sealed class WindowDragTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // Pixels of the reference window: the press low on the left, the drag's end up on the right.
    private static readonly Vector2 Press = new(120f, 780f);
    private static readonly Vector2 End = new(420f, 300f);

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(720, 800)]
    public void AHeldButtonDraggedAcrossTheFieldSteersThePitchfork(int width, int height)
    {
        var ready = Path.Combine(_dir, "ready.json");
        var script = Path.Combine(_dir, "drag.txt");
        // After each of the driver's moves the game waits for its word, then lets a stretch of its
        // own time pass before it dumps the state: however slow the machine, the fork has had that
        // long to follow.
        string Done(string move) => Path.Combine(_dir, move + ".done");
        string State(string move) => Path.Combine(_dir, move + ".json");
        File.WriteAllText(script, $"""
            wait 6
            {GameProcess.AnswerAgeGateSteps}
            wait 1
            click Play
            wait 1
            dump {ready}
            waitfor 120 {Done("pressed")}
            wait 1.5
            dump {State("pressed")}
            waitfor 120 {Done("held")}
            wait 2.5
            dump {State("held")}
            waitfor 120 {Done("released")}
            wait 0.2
            dump {State("released")}
            """);

        // Reference pixels to the window's: the game area keeps its aspect, centred between bars.
        var scale = Math.Min(width / 540f, height / 960f);
        var left = (width - 540f * scale) / 2f;
        var top = (height - 960f * scale) / 2f;
        string WindowPixel(Vector2 reference) =>
            $"{(int)MathF.Round(left + reference.X * scale)} {(int)MathF.Round(top + reference.Y * scale)}";
        var path = Enumerable.Range(1, 6).Select(i => WindowPixel(Vector2.Lerp(Press, End, i / 6f)));

        var driver = Path.Combine(_dir, "drag.sh");
        File.WriteAllText(driver, $$"""
            #!/bin/sh
            export DOTNET_EnableDiagnostics=0 ALSOFT_DRIVERS=null
            dotnet '{{GameProcess.GameAssembly}}' --data-dir '{{_dir}}/data' --seed 3 --window {{width}}x{{height}} --script '{{script}}' &
            game=$!
            {{GameProcess.AwaitWindowSteps}}
            {{GameProcess.AwaitFileSteps(ready)}}
            xdotool mousemove --window "$window" {{WindowPixel(Press)}}
            sleep 0.2
            xdotool mousedown 1
            touch '{{Done("pressed")}}'
            {{GameProcess.AwaitFileSteps(State("pressed"))}}
            for point in {{string.Join(" ", path.Select(p => $"\"{p}\""))}}; do
              xdotool mousemove --window "$window" $point
              sleep 0.1
            done
            touch '{{Done("held")}}'
            {{GameProcess.AwaitFileSteps(State("held"))}}
            xdotool mouseup 1
            touch '{{Done("released")}}'
            wait $game
            """);

        var (code, log) = GameProcess.RunUnderXvfb(driver);
        Assert.True(code == 0, "the window run failed:\n" + log);

        var pressed = Read("pressed.json");
        var held = Read("held.json");
        var released = Read("released.json");
        Assert.Equal("Game", pressed.GetProperty("activeUI").GetString());

        // The press lands where the button went down, and the fork goes there.
        AssertPointer(pressed, Press, down: true);
        var forkPressed = Point(pressed, "fork");
        Assert.True(Vector2.Distance(forkPressed, Point(pressed, "target")) < 0.5f,
            $"the fork ({forkPressed}) did not reach the press ({Point(pressed, "target")})");

        // Dragged and held: the pointer is at the drag's end, and the fork has followed it there.
        AssertPointer(held, End, down: true);
        var forkHeld = Point(held, "fork");
        var target = Point(held, "target");
        Assert.True(Vector2.Distance(forkHeld, target) < 0.5f, $"the fork ({forkHeld}) did not follow the drag to {target}");
        Assert.True(Vector2.Distance(forkHeld, forkPressed) > 5f,
            $"the fork moved only {Vector2.Distance(forkHeld, forkPressed):0.00} units under the drag");

        // Let go: the finger is off the field and the fork stays where it was steered.
        Assert.False(released.GetProperty("pointer").GetProperty("down").GetBoolean());
        Assert.False(released.GetProperty("world").GetProperty("player").TryGetProperty("target", out _));
        Assert.True(Vector2.Distance(Point(released, "fork"), forkHeld) < 0.5f);
    }

    private JsonElement Read(string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, name)));
        return doc.RootElement.Clone();
    }

    private static Vector2 Point(JsonElement state, string name)
    {
        var p = state.GetProperty("world").GetProperty("player").GetProperty(name);
        return new Vector2(p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle());
    }

    private static void AssertPointer(JsonElement state, Vector2 reference, bool down)
    {
        var pointer = state.GetProperty("pointer");
        var at = new Vector2(pointer.GetProperty("x").GetSingle(), pointer.GetProperty("y").GetSingle());
        Assert.Equal(down, pointer.GetProperty("down").GetBoolean());
        Assert.True(Vector2.Distance(at, reference) < 3f, $"the pointer is at {at}, not at {reference}");
    }
}
