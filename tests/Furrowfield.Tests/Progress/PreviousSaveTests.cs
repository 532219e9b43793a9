/*
 * Plays two saves so that the folder holds a latest file and the one before it, damages one or
 * both, and launches the game again. The tests then follow the message the player sees, the record
 * that is in use and the files left on disk. A good earlier save is restored, and without one a
 * new game starts; in both cases the damaged bytes are compared with the aside file. AssertTold
 * checks the dialog, and the order of dialogs matters, since the age gate comes before the message
 * and a write problem after it.
 */
using System.Text;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// A save that cannot be read gives the player back the save before it, and says so; with nothing
/// good left the player is told that a new game starts. The damaged bytes stay in the folder.
/// </summary>
public class PreviousSaveTests
{
    private const string Title = "Save file damaged";
    /// <summary>
    /// Set as the write time of the earlier save, because the message names that time: 15:09 here
    /// is the 3:09 PM in the expected texts, so change them together.
    /// </summary>
    private static readonly DateTime PreviousWritten = new(2026, 3, 14, 15, 9, 0, DateTimeKind.Utc);

    /// <summary>Two saves played: 37 coins on day 3, then one coin more. Gives the bytes of both files.</summary>
    private static (byte[] Previous, byte[] Latest) PlayTwoSaves(SaveFolder folder)
    {
        using (var game = folder.Launch())
        {
            game.Frames(2);
            // With the age answered before the first save, a restored record does not ask for it
            // again and the damage message can come at once.
            game.AnswerAgeGate();
            var data = SaveGameController.Instance.SaveGameData;
            data.Coin = 37;
            data.HighestDayCompleted = 3;
            SaveGameController.Instance.SaveGame();
            // The first save has to be finished before the coin is added, so that the 37 coins end
            // up in the earlier file and the 38 in the latest.
            game.SettleSaves();
            GameController.Instance.AddCoin(1, 0f);
            game.SettleSaves();
        }
        // Done after the game is closed, so that no later write of the game replaces the time.
        File.SetLastWriteTimeUtc(PreviousFile(folder), PreviousWritten);
        return (File.ReadAllBytes(PreviousFile(folder)), folder.Bytes());
    }

    private static string PreviousFile(SaveFolder folder) => folder.SaveFile + ".prev";

    public static TheoryData<string> Damages => new()
    {
        "cut in half",
        "a bit flipped in the opening brace",
        "a byte that is no UTF-8 between members",
        "coins as text",
        "arrays nested 2000 deep",
        "zero bytes where the text was",
    };

    /// <summary>
    /// The names must match those in Damages. A name without a case of its own falls to the default
    /// and gives zero bytes of the same length.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var text = Encoding.UTF8.GetString(good);
        switch (how)
        {
            case "cut in half": return good[..(good.Length / 2)];
            case "a bit flipped in the opening brace":
                var flipped = (byte[])good.Clone();
                // Flipping the lowest bit turns the brace, 0x7B, into the letter z, 0x7A, so the
                // text no longer opens an object.
                flipped[Array.IndexOf(flipped, (byte)'{')] ^= 1;
                return flipped;
            case "a byte that is no UTF-8 between members":
                var comma = Array.IndexOf(good, (byte)',');
                // 0xFF cannot occur in valid UTF-8. It goes in right after the first comma, and
                // the bytes on both sides stay as they were.
                return [.. good[..(comma + 1)], 0xFF, .. good[(comma + 1)..]];
            case "coins as text": return Encoding.UTF8.GetBytes(text.Replace("\"Coin\": 38", "\"Coin\": \"38\""));
            case "arrays nested 2000 deep":
                return Encoding.UTF8.GetBytes(text.Replace("\"GameOverScoreList\": []",
                    "\"GameOverScoreList\": " + new string('[', 2000) + new string(']', 2000)));
            default: return new byte[good.Length];
        }
    }

    /// <summary>
    /// Follows a restore to its end: the message, play going on with a save that works, the files
    /// on disk, and a further launch that says nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ASaveThatCannotBeReadGivesBackTheSaveBeforeItAndTellsThePlayer(string how)
    {
        using var folder = new SaveFolder();
        var (previous, latest) = PlayTwoSaves(folder);
        var damaged = Damage(latest, how);
        // A replacement that finds no match returns the same bytes; this stops such a case from
        // passing as damage.
        Assert.NotEqual(latest, damaged);
        File.WriteAllBytes(folder.SaveFile, damaged);

        using (var game = folder.Launch())
        {
            game.Frames(3);
            var save = SaveGameController.Instance;
            Assert.False(save.Hacked);
            Assert.False(save.SavingDisabled);
            Assert.Equal(37, save.SaveGameData.Coin);
            Assert.Equal(3, save.SaveGameData.HighestDayCompleted);
            // The age was answered in the save that came back: the message comes at once.
            AssertTold("Your last save could not be read; the progress from 14 March 2026, 3:09 PM is back.");

            UIController.Instance.UIHide();
            game.Frames(1);
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
            // The restored 37 and these 5 make the 42 looked for in the file below, which shows
            // that saving works again after a restore.
            GameController.Instance.AddCoin(5, 0f);
            game.SettleSaves();
            // The extra frames give a repeated message or a save problem time to show up.
            game.Frames(30);
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
            Assert.Null(save.SaveProblem);
        }

        Assert.Equal(damaged, File.ReadAllBytes(folder.AsideFile));
        var text = folder.Text();
        Assert.Contains("\"Coin\": 42,", text);
        // The digest is worked out anew from the bytes on disk and must equal the one stored in
        // the text, so the file is sealed as well as readable.
        Assert.Equal(SaveFolder.DigestOfBytes(Encoding.UTF8.GetBytes(text)), SaveFolder.StoredDigestOf(text));
        // The save before the latest is one the game wrote after the restore, not the damaged one.
        Assert.Contains("\"Coin\": 37,", File.ReadAllText(PreviousFile(folder)));
        Assert.NotEqual(previous, File.ReadAllBytes(folder.SaveFile));

        // Told once: the next start reads the save as it is.
        using (var again = folder.Launch())
        {
            again.Frames(3);
            Assert.Null(SaveGameController.Instance.LoadNotice);
            Assert.Equal(42, SaveGameController.Instance.SaveGameData.Coin);
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        }
    }

    public static TheoryData<string> NothingGoodLeft => new()
    {
        "no save before it",
        "the one before cut short too",
        "the one before edited by hand",
    };

    /// <summary>
    /// Covers an earlier save that is absent, cut off or edited. The latest file is cut in half
    /// each time, so there is nothing to restore from.
    /// </summary>
    [Theory]
    [MemberData(nameof(NothingGoodLeft))]
    public void WithNothingGoodLeftThePlayerHearsOfANewGameOnceTheAgeGateIsAnswered(string what)
    {
        using var folder = new SaveFolder();
        var (previous, latest) = PlayTwoSaves(folder);
        var prev = PreviousFile(folder);
        switch (what)
        {
            case "no save before it": File.Delete(prev); break;
            case "the one before cut short too": File.WriteAllBytes(prev, previous[..100]); break;
            default:
                // The text stays readable but its digest no longer matches. Such a file is not
                // restored, and it does not lock the new game either: Hacked must be false.
                File.WriteAllText(prev, Encoding.UTF8.GetString(previous).Replace("\"Coin\": 37", "\"Coin\": 9999"));
                break;
        }
        var damaged = latest[..(latest.Length / 2)];
        File.WriteAllBytes(folder.SaveFile, damaged);

        using (var game = folder.Launch())
        {
            game.Frames(3);
            var save = SaveGameController.Instance;
            Assert.False(save.Hacked);
            Assert.Equal(0, save.SaveGameData.Coin);
            // The new game asks for the age first; the message waits for the answer.
            Assert.Equal(UIController.UIType.Privacy, UIController.Instance.ActiveUI);
            game.AnswerAgeGate();
            AssertTold("Your last save could not be read; a copy is kept as GameData.dat.bad; a new game starts.");
        }

        Assert.Equal(damaged, File.ReadAllBytes(folder.AsideFile));
        // The damaged file never becomes the save before the latest: that is the new game's own.
        var kept = File.ReadAllText(prev);
        Assert.Contains("\"Coin\": 0,", kept);
        Assert.Equal(SaveFolder.DigestOfBytes(Encoding.UTF8.GetBytes(kept)), SaveFolder.StoredDigestOf(kept));
    }

    /// <summary>
    /// Two messages are due here, and the test fixes their order: first the restore, then, once
    /// that is closed, the failed write. After both are closed the main menu has to stay.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ARestoredSaveThatCannotBeWrittenBackIsToldAfterTheRestore()
    {
        using var folder = new SaveFolder();
        var (_, latest) = PlayTwoSaves(folder);
        File.WriteAllBytes(folder.SaveFile, latest[..(latest.Length / 2)]);
        // A folder where the temporary file goes makes every write fail.
        Directory.CreateDirectory(folder.SaveFile + ".tmp");

        using var game = folder.Launch();
        game.Frames(3);
        game.SettleSaves();
        Assert.Equal(37, SaveGameController.Instance.SaveGameData.Coin);
        AssertTold("the progress from 14 March 2026, 3:09 PM is back.");
        UIController.Instance.UIHide();
        game.Frames(2);
        var ui = UIController.Instance;
        Assert.Equal(UIController.UIType.Info, ui.ActiveUI);
        Assert.Equal(UIInfo.InfoType.ProgressNotSaved, ui.UIInfo.Info);
        Assert.Contains("not allowed to write", ui.UIInfo.ContentText);
        UIController.Instance.UIHide();
        game.Frames(30);
        Assert.Equal(UIController.UIType.MainMenu, ui.ActiveUI);
    }

    /// <summary>
    /// Compares only the end of the message, so a caller may pass just its last part, as the test
    /// of the failed write does.
    /// </summary>
    private static void AssertTold(string text)
    {
        var ui = UIController.Instance;
        Assert.Equal(UIController.UIType.Info, ui.ActiveUI);
        Assert.Equal(UIInfo.InfoType.SaveNotRead, ui.UIInfo.Info);
        Assert.Equal(Title, ui.UIInfo.TitleText);
        // The date and the time do not break across lines.
        var shown = ui.UIInfo.ContentText.Replace('\u00A0', ' ');
        Assert.True(shown.EndsWith(text, StringComparison.Ordinal), shown);
        // The player must be able to close the dialog, or the message would block the game.
        Assert.True(ui.UIInfo.OkButton!.IsInteractable());
    }
}
