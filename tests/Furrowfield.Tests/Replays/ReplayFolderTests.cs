/*
 * Checks which replays are kept, how file names are read into entries, and what Keep does to a
 * real folder. The rule and the names are tested on ReplayEntry values alone; the last test starts
 * a game for its data directory and storage.
 */
using Furrowfield.Replays;

namespace Furrowfield.Tests.Replays;

public class ReplayFolderTests
{
    [Fact]
    public void TheLastTwentyAndTheBestOfEachDayAreKept()
    {
        // 30 days played: days 0-2 over and over, day 1's best early on, day 2's best tied (the first stays).
        var entries = Enumerable.Range(1, 30).Select(n => new ReplayEntry(n, n % 3, n switch
        {
            4 => 500,
            2 => 90,
            5 => 90,
            _ => n,
        })).ToList();
        var kept = ReplayFolder.Kept(entries);
        // Numbers 11 to 30, then number 4 (day 1, 500) and number 2 (day 2, 90, ahead of number
        // 5's equal score). Day 0's best is number 30, already among the twenty, so 22 remain.
        var expected = Enumerable.Range(11, 20).Select(n => entries[n - 1]).Append(entries[3]).Append(entries[1]);
        Assert.Equal(expected.OrderBy(e => e.Number), kept.OrderBy(e => e.Number));
    }

    [Theory]
    [InlineData("000042-day3-118.replay", 42L, 3, 118)]
    [InlineData("7-day0-0.replay", 7L, 0, 0)]
    public void AKeptNameTellsItsEntry(string name, long number, int day, int score)
    {
        Assert.Equal(new ReplayEntry(number, day, score), ReplayEntry.Parse(name));
        // Writing the name and parsing it again must give the same entry, whatever zero padding
        // the given name had.
        Assert.Equal(new ReplayEntry(number, day, score), ReplayEntry.Parse(new ReplayEntry(number, day, score).FileName));
    }

    [Theory]
    [InlineData("000042-day3-118.replay.tmp")]
    [InlineData("notes.txt")]
    [InlineData("000042-day-3-118.replay")]
    [InlineData("x-day3-118.replay")]
    public void AnotherFileInTheFolderIsNoReplayOfOurs(string name) => Assert.Null(ReplayEntry.Parse(name));

    [Fact]
    public void KeepingReplaysWritesThemAndRemovesTheOnesNoLongerKept()
    {
        using var game = TestGame.Start();
        // A stray file of someone else's stays where it is.
        var folder = ReplayFolder.PathIn(game.DataDirectory);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        var replays = new ReplayFolder(game.Runtime.Storage);
        var names = new List<string>();
        for (var n = 0; n < 25; n++)
            names.Add(replays.Keep(day: n % 2, score: n == 1 ? 1000 : n, [(byte)n, 1, 2, 3]));

        // The last twenty are names[5] to names[24]. Day 1's best, 1000 at n = 1, is older and
        // stays as well; day 0's best is n = 24, already counted.
        var expected = names.Skip(5).Append(names[1]).Append("notes.txt").Order().ToArray();
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray());
        Assert.Equal([24, 1, 2, 3], File.ReadAllBytes(Path.Combine(folder, names[^1])));

        // A game started later numbers on from what it finds.
        var again = new ReplayFolder(game.Runtime.Storage);
        // Numbering follows the highest number found, 25, and not the 21 replays left.
        Assert.StartsWith("000026-", again.Keep(0, 0, [0]));
    }
}
