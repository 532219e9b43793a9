/*
 * Runs the game on save paths that cannot be read or written, and on files with broken, extreme or
 * oversized content, then checks the dialog, the error output, the log and the disk. A test
 * usually prepares a SaveFolder, launches a TestGame on it, answers the age gate and adds coins to
 * bring about a save. Saves are written off the main thread, so SettleSaves comes before the
 * outcome is checked. Game objects are reached through static Instance properties, so one game is
 * disposed before the next is launched. Cases that hang on file modes or might block run inside
 * AsThePlayer, under a time limit.
 */
using System.Runtime.InteropServices;
using System.Text;
using Furrowfield.Gameplay;
using Furrowfield.Progress;
using Furrowfield.UI;
using Furrowfield.UI.Dialogs;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// Progress is never lost and never silently unsaved: a save that is there but cannot be read is
/// left alone, and saves that fail are told to the player once, in the game's own dialog.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class SaveProblemTests
{
    /// <summary>
    /// AssertTold compares this text exactly, so that helper fits only runs in English; the
    /// language test checks the dialog itself.
    /// </summary>
    private const string Title = "Progress can't be saved";

    /// <summary>
    /// The first text picks the setup: the test's switch looks for fragments of it, and a name that
    /// matches none gets the file-mode case. The second is looked for in both the dialog and the
    /// error output.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles()
    {
        var rows = new TheoryData<string, string>
        {
            { "a FIFO named like the save", "it is not a regular file" },
            { "a link to /dev/zero", "it is not a regular file" },
            { "a file over 1 MB", "it is larger than 1 MB" },
        };
        // Root reads past file modes: on Linux the tests drop that override (see UserFilePermissions).
        if (OperatingSystem.IsLinux() || Environment.UserName != "root")
            rows.Add("a file the player may not read", "permission to read it was denied");
        return rows;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnExistingSaveThatCannotBeReadIsNeverReplacedAndThePlayerIsTold(string what, string reason)
    {
        using var folder = new SaveFolder();
        var path = folder.SaveFile;
        // The obstacle must be in place before the launch, because the save is read as the game
        // starts.
        switch (what)
        {
            case var w when w.Contains("FIFO"): MkFifo(path); break;
            case var w when w.Contains("/dev/zero"): File.CreateSymbolicLink(path, "/dev/zero"); break;
            case var w when w.Contains("over 1 MB"):
                // One byte past the limit, so the size alone has to be the reason given.
                File.WriteAllBytes(path, new byte[SaveGameController.MaxFileBytes + 1]);
                break;
            default:
                // The 5000 coins would show in the record if the file were read after all. The
                // mode below takes away reading but leaves writing, so the file could still be
                // overwritten if the game tried.
                File.WriteAllText(path, "{ \"Coin\": 5000 }");
                File.SetUnixFileMode(path, UnixFileMode.UserWrite);
                break;
        }
        // Taken before the launch and compared after the game is disposed, so a write made on
        // closing would show as well.
        var before = Fingerprint(path);
        var errors = new StringWriter();

        // A FIFO used to block the start for ever.
        AsThePlayer(TimeSpan.FromSeconds(30), () =>
        {
            using var game = folder.Launch(configure: o => o.ErrorOutput = errors);
            game.Frames(3);
            // The fresh record asks the age gate first; the player hears of the save after it.
            game.AnswerAgeGate();
            var save = SaveGameController.Instance;
            // An unreadable save turns saving off but does not count as forged; play goes on with
            // a fresh record, hence no coins.
            Assert.True(save.SavingDisabled);
            Assert.False(save.Hacked);
            Assert.Equal(0, save.SaveGameData.Coin);
            AssertTold(reason);

            // With the dialog closed, earning coins would normally save. The main menu must stay
            // up, so no second dialog came.
            UIController.Instance.UIHide();
            GameController.Instance.AddCoin(10, 0f);
            game.SettleSaves();
            Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        });

        Assert.Equal(before, Fingerprint(path));
        Assert.False(File.Exists(folder.AsideFile));
        // A single line for the run, although coins were earned after the first report.
        var line = Assert.Single(Lines(errors));
        Assert.True(line.StartsWith("furrowfield: progress can't be saved. The save file can't be read: " + reason), line);
        if (what.Contains("may not read")) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>
    /// The names matter here too: the test compares them, or their start, to decide what blocks the
    /// save, so a renamed row needs the same change there.
    /// </summary>
    public static TheoryData<string, string> UnwritableFolders()
    {
        var rows = new TheoryData<string, string>
        {
            { "the data folder is a file", "is a file, not a folder" },
            { "the data folder lies under a file", "is missing and cannot be made" },
            { "a folder stands where the temporary file goes", "not allowed to write" },
            { "a folder stands where the save goes", "writing the file failed" },
        };
        // The mode rows need an account that file modes really bind, under the same condition as
        // in UnreadableFiles.
        if (OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            rows.Add("the data folder is read-only", "not allowed to write");
            rows.Add("the data folder has mode 000", "not allowed to write");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void SaveFailuresAreToldOnceARunAndALaterSaveThatWorksClearsThem(string what, string reason)
    {
        using var folder = new SaveFolder();
        var dataDirectory = Path.Combine(folder.Path, "data");
        // The blocker is what has to be removed or given its mode back before saves can work:
        // something inside the data folder, or the data folder's own path.
        var blocker = what switch
        {
            "a folder stands where the temporary file goes" => Path.Combine(dataDirectory, "GameData.dat.tmp"),
            "a folder stands where the save goes" => Path.Combine(dataDirectory, "GameData.dat"),
            _ => dataDirectory,
        };
        // This comes after the blocker is chosen, so the blocker stays the file "data" while the
        // game is given "data/deeper" beneath it.
        if (what == "the data folder lies under a file") dataDirectory = Path.Combine(blocker, "deeper");
        var mode = what switch
        {
            "the data folder is read-only" => UnixFileMode.UserRead | UnixFileMode.UserExecute,
            "the data folder has mode 000" => UnixFileMode.None,
            _ => (UnixFileMode?)null,
        };
        // A mode row makes the folder with that mode, a folder row makes the blocker along with
        // its parent, and the others put a plain file at the blocker's path.
        if (mode is { } m) Directory.CreateDirectory(dataDirectory, m);
        else if (what.StartsWith("a folder stands")) Directory.CreateDirectory(blocker);
        else File.WriteAllText(blocker, "in the way");

        try
        {
            AsThePlayer(TimeSpan.FromSeconds(60), () => PlayWithSavesFailing(dataDirectory, blocker, mode != null, reason));
        }
        finally
        {
            // Also needed when an assertion fails midway: without these rights the files inside
            // could not be deleted with the test's folder.
            if (mode != null) File.SetUnixFileMode(dataDirectory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Expects the blocker to be in place already. byMode says how to clear it: by restoring the
    /// mode, or by deleting the file or folder.
    /// </summary>
    private static void PlayWithSavesFailing(string dataDirectory, string blocker, bool byMode, string reason)
    {
        var errors = new StringWriter();
        using var game = TestGame.Start(dataDirectory: dataDirectory, configure: o => o.ErrorOutput = errors);
        // The launch itself already brings about a save; settling lets its failure come back
        // before the dialog is looked for.
        game.SettleSaves();
        game.Frames(1);
        game.AnswerAgeGate();
        var save = SaveGameController.Instance;
        Assert.NotNull(save.SaveProblem);
        AssertTold(reason);
        UIController.Instance.UIHide();

        // Still failing: counted and logged, but neither a second dialog nor a second line.
        GameController.Instance.AddCoin(10, 0f);
        GameController.Instance.AddCoin(10, 0f);
        game.SettleSaves();
        // A lower bound, because the writer takes the newest record and two quick saves may reach
        // it as one.
        Assert.True(save.FailedSaveCount >= 2);
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
        Assert.Single(Lines(errors));

        // Put right, the next save works and the problem is gone.
        if (byMode) File.SetUnixFileMode(blocker, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else if (Directory.Exists(blocker)) Directory.Delete(blocker);
        else File.Delete(blocker);
        // The third 10 coins make 30 in the file, so the 20 earned while saves were failing are
        // written as well.
        GameController.Instance.AddCoin(10, 0f);
        game.SettleSaves();
        Assert.Null(save.SaveProblem);
        var text = File.ReadAllText(Path.Combine(dataDirectory, "GameData.dat"));
        Assert.Contains("\"Coin\": 30,", text);
        Assert.Equal(SaveFolder.DigestOfBytes(Encoding.UTF8.GetBytes(text)), SaveFolder.StoredDigestOf(text));
        Assert.Equal(UIController.UIType.MainMenu, UIController.Instance.ActiveUI);
    }

    /// <summary>
    /// One problem is met when writing and the other when loading, so translated reasons of both
    /// kinds are covered.
    /// </summary>
    public static TheoryData<string, string, string, string> ProblemsInLanguages => new()
    {
        // the run's language, what is wrong, what the dialog says, what stderr says
        { "de", "a folder stands where the temporary file goes", "das Spiel darf nicht in seinen Ordner", "not allowed to write" },
        { "fr", "a folder stands where the temporary file goes", "le jeu n’a pas le droit d’écrire", "not allowed to write" },
        { "es", "a file over 1 MB", "ocupa más de 1 MB", "it is larger than 1 MB" },
        { "pt-BR", "a file over 1 MB", "ele tem mais de 1 MB", "it is larger than 1 MB" },
        // French writes a byte as an octet.
        { "fr", "a file over 1 MB", "elle dépasse 1 Mo", "it is larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(ProblemsInLanguages))]
    public void ASaveProblemIsToldInTheRunsLanguageAndWrittenToStderrInEnglish(string code, string what, string told, string english)
    {
        using var folder = new SaveFolder();
        if (what.Contains("over 1 MB")) File.WriteAllBytes(folder.SaveFile, new byte[SaveGameController.MaxFileBytes + 1]);
        else Directory.CreateDirectory(folder.SaveFile + ".tmp");
        var errors = new StringWriter();
        using var game = TestGame.Start(dataDirectory: folder.Path, settings: new GameSettings { Language = code },
            configure: o => o.ErrorOutput = errors);
        game.Frames(3);
        if (UIController.Instance.ActiveUI == UIController.UIType.Privacy) game.AnswerAgeGate();
        // Earning a coin asks for a save, so the blocked temporary file is certain to be met; the
        // two frames after settling give the dialog time to open.
        GameController.Instance.AddCoin(1, 0f);
        game.SettleSaves();
        game.Frames(2);

        var ui = UIController.Instance;
        Assert.Equal(UIInfo.InfoType.ProgressNotSaved, ui.UIInfo.Info);
        Assert.True(ui.UIInfo.ContentText.Contains(told), ui.UIInfo.ContentText);
        // An English reason left untranslated inside a translated dialog would be caught here.
        Assert.DoesNotContain(english, ui.UIInfo.ContentText);
        var line = Assert.Single(Lines(errors));
        Assert.True(line.Contains(english), line);
    }

    [Fact]
    public void ASaveProblemWaitsForTheRoundToEndBeforeItIsTold()
    {
        using var folder = new SaveFolder();
        using var game = folder.Launch();
        game.Frames(2);
        game.AnswerAgeGate();
        UIController.Instance.DisplayUIGame();
        // Not while a save of the round's start is still being written.
        game.SettleSaves();
        // The obstacle appears only once the round is running and its first saves are done, so the
        // first failure falls inside the round.
        Directory.CreateDirectory(folder.SaveFile + ".tmp");
        GameController.Instance.AddCoin(1, 0f);
        game.SettleSaves();
        // Thirty frames leave room for a dialog that comes too early; the problem must be known by
        // then but not yet shown.
        game.Frames(30);
        Assert.NotNull(SaveGameController.Instance.SaveProblem);
        Assert.Equal(UIController.UIType.Game, UIController.Instance.ActiveUI);

        // Home from the pause screen: the round is over, now the player hears of it.
        UIController.Instance.DisplayUIPause();
        // Pausing does not end the round, so the dialog must still hold back.
        game.Frames(1);
        Assert.Equal(UIController.UIType.Pause, UIController.Instance.ActiveUI);
        UIController.Instance.DisplayUIMainMenu();
        game.Frames(1);
        AssertTold("not allowed to write");
    }

    [Fact]
    public void TheLastThreeUnreadableFilesAreKeptNewestFirst()
    {
        using var folder = new SaveFolder();
        // Each launch moves the broken file aside and pushes the older ones back a place. After
        // the fourth, 4 is in the aside file, 3 in ".1", 2 in ".2", and 1 is gone.
        for (var i = 1; i <= 4; i++)
        {
            folder.Write("{ broken " + i);
            using (folder.Launch()) { }
        }
        Assert.Equal("{ broken 4", File.ReadAllText(folder.AsideFile));
        Assert.Equal("{ broken 3", File.ReadAllText(folder.AsideFile + ".1"));
        Assert.Equal("{ broken 2", File.ReadAllText(folder.AsideFile + ".2"));
        Assert.False(File.Exists(folder.AsideFile + ".3"));
        // The fresh record that replaced the last one reads normally.
        using (folder.Launch()) Assert.False(SaveGameController.Instance.SavingDisabled);
    }

    [Theory]
    [InlineData("\"Score\": 0,", "\"Score\": null,", "member \"Score\" (line 3)")]
    [InlineData("\"Score\": 0,", "\"Score\": 1.5,", "member \"Score\" (line 3)")]
    [InlineData("\"Coin\": 0,", "\"Coin\": \"lots\",", "member \"Coin\"")]
    [InlineData("\"AgeRangeType\": 0,", "\"AgeRangeType\": true,", "member \"AgeRangeType\"")]
    public void AWrongTypedMemberIsNamedInTheLogAndTheFileKeptAside(string good, string bad, string named)
    {
        using var folder = new SaveFolder();
        using (folder.Launch()) { }
        var broken = folder.Text().Replace(good, bad);
        // Replace returns the text unchanged when it finds nothing, so this makes sure the file
        // really is broken.
        Assert.Contains(bad, broken);
        // The digest is not renewed, yet the log must name the member of the wrong type.
        folder.Write(broken);
        using (folder.Launch()) Assert.Equal(0, SaveGameController.Instance.SaveGameData.Coin);
        Assert.Equal(broken, File.ReadAllText(folder.AsideFile));
        Assert.Contains(File.ReadAllLines(folder.LogFile), l => l.Contains("The save file could not be read: " + named));
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, SaveGameData.MaxHighestDayCompleted)]
    public void AnyStoredDayIsAPlayableDay(int stored, int played)
    {
        using var folder = new SaveFolder();
        using (folder.Launch()) { }
        // Sealing gives the edited text a matching digest, so the odd day is met in a file that
        // otherwise verifies.
        folder.Write(SaveFolder.Seal(folder.Text().Replace("\"HighestDayCompleted\": 0", $"\"HighestDayCompleted\": {stored}")));

        using var game = folder.Launch();
        game.Frames(2);
        Assert.Equal(played, SaveGameController.Instance.SaveGameData.HighestDayCompleted);
        game.AnswerAgeGate();
        // The tutorial is switched off both in the record and on screen, so that an ordinary round
        // starts.
        SaveGameController.Instance.SaveGameData.TutorialEnabled = false;
        UIController.Instance.UITutorial.SetTutorialInProgress(false);
        UIController.Instance.DisplayUIGame();
        game.Frames(60);
        var world = WorldController.Instance;
        Assert.Equal(played, world.CurrentDay);
        Assert.NotEmpty(world.Farms);
        Assert.InRange(world.VeggiesToHarvest, 1, 24);
        // Days count from 0 but are shown from 1: a stored -4 is played as 0 and reads "Day 1".
        // The 1L makes the sum a long, so it cannot overflow at the upper limit.
        Assert.Equal("Day " + (played + 1L), world.DayText);
    }

    [Fact]
    public void WinningTheLastDayKeepsItTheLastDay()
    {
        // Starts one below the limit: the first win reaches it and the second must leave it there.
        var data = new SaveGameData { HighestDayCompleted = SaveGameData.MaxHighestDayCompleted - 1 };
        data.CompleteDay();
        data.CompleteDay();
        Assert.Equal(SaveGameData.MaxHighestDayCompleted, data.HighestDayCompleted);
    }

    [Fact]
    public void ListsAndTextsLongerThanTheGameMakesAreCutOnLoad()
    {
        using var folder = new SaveFolder();
        using (folder.Launch()) { }
        var ids = string.Join(", ", Enumerable.Range(0, 40_000));
        var text = folder.Text()
            .Replace("\"CrossPromotionUsedPidList\": []", "\"CrossPromotionUsedPidList\": [" + ids + "]")
            .Replace("\"Version\": \"1.0.0\"", "\"Version\": \"" + new string('v', 100_000) + "\"")
            .Replace("\"03/27/2001 04:13:10 PM\"", "\"" + new string('7', 300_000) + "\"");
        // The ids take 188,890 digits and 79,998 separator characters; with 100,000 and 300,000
        // for the two texts that makes 668,888 bytes before the rest of the file. Should one
        // replacement find nothing, the total would fall below the lower bound; the upper one
        // keeps the file from being refused for its size.
        Assert.InRange(Encoding.UTF8.GetByteCount(text), 600_000, SaveGameController.MaxFileBytes);
        folder.Write(SaveFolder.Seal(text));

        using (var game = folder.Launch())
        {
            var data = SaveGameController.Instance.SaveGameData;
            Assert.False(SaveGameController.Instance.Hacked);
            const int kept = SaveGameData.CrossPromotionUsedPidListMax;
            // The end of the list survives: the ids run from 40,000 minus the limit up to 39,999,
            // in their old order.
            Assert.Equal(Enumerable.Range(40_000 - kept, kept), data.CrossPromotionUsedPidList);
            // An overlong time is not cut short but replaced by the default.
            Assert.Equal(SaveGameData.DefaultAdsTemporarilyDisabledTimeLeft, data.AdsTemporarilyDisabledTimeLeft);
            // A version that cannot be ours is another version: the rate prompt may come back.
            Assert.True(data.UIRateGameEnabled);
            SaveGameController.Instance.SaveGame();
        }
        // The save made above writes the trimmed record, so the file shrinks from over 600,000
        // bytes to 8 KB at most.
        Assert.InRange(folder.Bytes().Length, 1, 8 * 1024);
    }

    /// <summary>
    /// A path of 34 characters stays whole. One of 51 is shown by its last two folders. In the
    /// other of 51 the last name alone has 46, so its final 39 characters are kept behind the
    /// ellipsis, 40 in all.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/Furrowfield", "/home/ann/.local/share/Furrowfield")]
    [InlineData("/home/annabelle-marguerite/.local/share/Furrowfield", "…/share/Furrowfield")]
    [InlineData("/srv/a-folder-name-far-too-long-for-any-dialog-card", "…r-name-far-too-long-for-any-dialog-card")]
    public void TheDialogNamesALongFolderByItsEnd(string folder, string shown)
    {
        Assert.Equal(shown, SaveFailureReason.ShortPath(folder));
    }

    /// <summary>
    /// Needs the dialog to be the active screen now. The reason may stand anywhere in the content,
    /// and the button must respond, or the player could not leave the dialog.
    /// </summary>
    private static void AssertTold(string reason)
    {
        var ui = UIController.Instance;
        Assert.Equal(UIController.UIType.Info, ui.ActiveUI);
        Assert.Equal(UIInfo.InfoType.ProgressNotSaved, ui.UIInfo.Info);
        Assert.Equal(Title, ui.UIInfo.TitleText);
        Assert.True(ui.UIInfo.ContentText.Contains(reason), ui.UIInfo.ContentText);
        Assert.True(ui.UIInfo.OkButton!.IsInteractable());
    }

    /// <summary>
    /// Empty entries are dropped, so the line break at the end of a message does not count as a
    /// second line.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What replacing the file would change: where it points, its kind and size, when it was written.</summary>
    private static string Fingerprint(string path)
    {
        // Reads only what the file system knows about the path; opening the FIFO could block, and
        // /dev/zero has no end.
        var info = new FileInfo(path);
        return $"{info.LinkTarget} {info.UnixFileMode} {info.Length} {info.LastWriteTimeUtc.Ticks}";
    }

    /// <summary>On Linux with file modes as the player's account meets them; elsewhere as the tests run.</summary>
    private static void AsThePlayer(TimeSpan limit, Action body)
    {
        if (OperatingSystem.IsLinux()) UserFilePermissions.Run(limit, body);
        else Within(limit, body);
    }

    private static void Within(TimeSpan limit, Action body)
    {
        // An exception that escaped the thread would end the whole test process, so it is kept
        // here and thrown again on the caller's thread with its stack trace.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        // Running out of time becomes a failed test instead of a hang; as a background thread, a
        // stuck body does not keep the process alive.
        Assert.True(thread.Join(limit), $"the game still had not started after {limit.TotalSeconds} s");
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    internal static void MkFifo(string path)
    {
        // C# has no octal literals, so the mode is parsed from text: 644 in base 8 is 420, read
        // and write for the owner and read for others. mkfifo returns 0 on success.
        if (MkFifoNative(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException("mkfifo failed");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifoNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
