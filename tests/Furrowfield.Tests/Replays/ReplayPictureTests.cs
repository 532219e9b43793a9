using System.Globalization;
using System.Text;
using Furrowfield.Replays;
using Furrowfield.Tests.References;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.Replays;

/// <summary>
/// The pictures of a replay are the pictures of the day it recorded: a day played in the window
/// drawn offscreen (keys, holds on plots, drags) is pictured at some of its frames, then its replay
/// is played with --replay in the same window and pictured at the same frames. Above the replay's
/// own strip (its progress bar, Back and speeds, which also lies where the played day's banner
/// was), each pair must match within the reference pictures' tolerance. The day is played from a
/// veteran's record: its coins and its mission, completed during the day, are pictured too.
/// </summary>
public sealed class ReplayPictureTests : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    // The frames pictured, each after the play steps before it: a key held, a hold on a plot, two
    // drags, holds on the lower plots, and the day's "TIME UP" (it is lost at about frame 1,950).
    private static readonly (int Frame, string PlayedBefore)[] Moments =
    [
        (90, "keydown right"),
        (300, "wait 0.6\nkeyup right\nholdworld 0.875 1.75 1"),
        (700, "drag 90 300 450 300 1.5\ndrag 450 420 90 560 1.5"),
        (1200, "holdworld -0.875 -1.75 2\nholdworld 0.875 -1.75 2"),
        (2040, "keydown a\nwait 1\nkeyup a"),
    ];

    [Fact]
    public void AReplayIsPicturedAsTheDayItRecorded()
    {
        var data = Path.Combine(_dir, "data");
        ReferenceSaves.WriteTo(data, VeteranRecord.Save(dayIndex: 0));
        string Shot(string who, int frame) => Path.Combine(_dir, $"{who}-{frame}.png");

        var played = new StringBuilder("wait 6\nclick Play\n");
        var replayed = new StringBuilder();
        foreach (var (frame, before) in Moments)
        {
            played.Append(CultureInfo.InvariantCulture, $"{before}\ndayframe {frame}\nscreenshot {Shot("played", frame)}\n");
            replayed.Append(CultureInfo.InvariantCulture, $"dayframe {frame}\nscreenshot {Shot("replayed", frame)}\n");
        }
        played.Append("wait 10\nquit\n");
        replayed.Append("quit\n");
        var playScript = Path.Combine(_dir, "play.txt");
        var replayScript = Path.Combine(_dir, "replay.txt");
        File.WriteAllText(playScript, played.ToString());
        File.WriteAllText(replayScript, replayed.ToString());

        var (code, log) = GameProcess.RunFastWindow(["--data-dir", data, "--seed", "11", "--script", playScript]);
        Assert.True(code == 0, "the played day failed:\n" + log);
        var kept = Directory.Exists(ReplayFolder.PathIn(data)) ? Directory.GetFiles(ReplayFolder.PathIn(data)) : [];
        Assert.True(kept.Length == 1, $"{kept.Length} replays were kept:\n{log}");
        var replay = kept[0];
        // Played back with the player's folder named, the record there stays as it was, byte for byte.
        var save = Path.Combine(data, "GameData.dat");
        var record = File.ReadAllBytes(save);
        (code, log) = GameProcess.RunFastWindow(["--replay", replay, "--data-dir", data, "--script", replayScript]);
        Assert.True(code == 0, "the replay failed:\n" + log);
        Assert.Equal(record, File.ReadAllBytes(save));

        // The strip is StripHeight canvas units at the canvas's half scale of a 540×960 window.
        var above = 960 - (int)(ReplayControls.StripHeight / 2f);
        var failures = new List<string>();
        foreach (var (frame, _) in Moments)
        {
            var expected = Above(Picture.Load(Shot("played", frame)), above);
            var seen = Above(Picture.Load(Shot("replayed", frame)), above);
            var comparison = PictureComparison.Compare(expected, seen, PictureTolerance.Reference);
            if (comparison.Passes) continue;
            var differences = Path.Combine(Path.GetTempPath(), "furrowfield-references", $"replay-{frame}-differences.png");
            Directory.CreateDirectory(Path.GetDirectoryName(differences)!);
            comparison.DifferencePicture().Save(differences);
            failures.Add($"frame {frame}: {comparison.Describe()} ({differences})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static Picture Above(Picture picture, int rows) =>
        Picture.FromRgba(picture.Width, rows, picture.Rgba[..(picture.Width * rows * 4)].ToArray());
}
