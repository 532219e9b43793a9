namespace Furrowfield.Engine.MonoGame.Tests;

public class MouseEventQueueTests
{
    // Events as "d X,Y" (press), "u X,Y" (release), "m X,Y" (move); each frame as the button and
    // position it feeds ("d 1,1", "u 1,1"), or "-" when it feeds nothing.
    [Theory]
    [InlineData("d 5,5 u 5,5", "d 5,5 | u 5,5 | -")]                 // a click between two frames still presses
    [InlineData("d 1,1 m 2,2 m 3,3 m 9,9", "d 1,1 | d 9,9 | -")]     // a drag: pressed where it went down, then where it got to
    [InlineData("m 2,2 m 4,4 d 4,4 m 6,6", "u 4,4 | d 4,4 | d 6,6 | -")]
    [InlineData("d 1,1 m 3,3 u 8,8", "d 1,1 | d 3,3 | u 8,8 | -")]   // a flick's last move is a frame of its own
    [InlineData("d 1,1 d 2,2 u 3,3 u 4,4", "d 1,1 | d 2,2 | u 3,3 | u 4,4 | -")]
    [InlineData("", "-")]
    public void EachFrameTakesTheMovesUpToTheNextPressOrReleaseOrThatAlone(string events, string frames)
    {
        var queue = new MouseEventQueue(capacity: 16);
        foreach (var e in Parse(events)) queue.Add(e);

        var down = false;
        var fed = new List<string>();
        foreach (var _ in frames.Split('|'))
            fed.Add(queue.TakeFrame(ref down, out var x, out var y) ? $"{(down ? "d" : "u")} {x},{y}" : "-");

        Assert.Equal(frames.Split('|').Select(f => f.Trim()), fed);
    }

    [Fact]
    public void AFloodOfMovesKeepsTheReleaseAfterIt()
    {
        var queue = new MouseEventQueue(capacity: 4);
        queue.Add(new MouseEvent(0, 0, MouseEventKind.Down));
        for (var i = 1; i <= 10_000; i++) queue.Add(new MouseEvent(i, i, MouseEventKind.Move));
        queue.Add(new MouseEvent(7, 7, MouseEventKind.Up));

        var down = false;
        Assert.True(queue.TakeFrame(ref down, out _, out _) && down);
        Assert.True(queue.TakeFrame(ref down, out var x, out _) && down && x == 10_000);
        Assert.True(queue.TakeFrame(ref down, out x, out _) && !down && x == 7);
        Assert.False(queue.TakeFrame(ref down, out _, out _));
    }

    [Fact]
    public void PressesBeyondTheCapacityAreDropped()
    {
        var queue = new MouseEventQueue(capacity: 2);
        for (var i = 0; i < 5; i++)
            queue.Add(new MouseEvent(i, 0, i % 2 == 0 ? MouseEventKind.Down : MouseEventKind.Up));

        var down = false;
        var taken = 0;
        while (queue.TakeFrame(ref down, out _, out _)) taken++;
        Assert.Equal(2, taken);
    }

    private static IEnumerable<MouseEvent> Parse(string events)
    {
        var parts = events.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i += 2)
        {
            var xy = parts[i + 1].Split(',');
            var kind = parts[i] switch { "d" => MouseEventKind.Down, "u" => MouseEventKind.Up, _ => MouseEventKind.Move };
            yield return new MouseEvent(int.Parse(xy[0]), int.Parse(xy[1]), kind);
        }
    }
}
