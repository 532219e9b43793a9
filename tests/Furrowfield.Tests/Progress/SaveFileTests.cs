/*
 * Checks the save file across launches: its layout, its digest, and what the game does with files
 * that are changed, broken, from another version or impossible to write. Most tests write a valid
 * file with WriteProgress, edit it on disk while no game runs, launch again and look at both the
 * loaded record and the bytes on disk. The outcomes differ: a digest mismatch locks saving,
 * unreadable JSON is set aside for a new record, and another version keeps its progress.
 * SaveFolder.Seal gives an edited text a matching digest when the edit itself should be accepted.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Furrowfield.Diagnostics;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

public class SaveFileTests
{
    /// <summary>
    /// The order in which members must appear in the file. HashOfContents has to stay last, because
    /// the digest covers what stands before it; a member after it would go unprotected.
    /// </summary>
    private static readonly string[] MemberOrder =
    {
        "Version", "Score", "HighScore", "GamePlayCounter", "GameOverScoreList", "AlphaModifier",
        "BackgroundMusicEnabled", "SoundEffectsEnabled", "BackgroundMusicVolume", "SoundEffectsVolume",
        "VibrateEnabled", "TutorialEnabled", "CrossPromotionUsedPidList", "AgeRangeType", "CCPAComplianceEnabled",
        "UIRateGameEnabled", "UIRateGameNextShowTime", "Coin", "CurrentEquippedShopItem", "OwnShopItemArray",
        "HighestDayCompleted", "CurrentMissionType", "MissionCounterArray", "MissionClaimedCounterArray",
        "AdsEnabled", "AdsDelayCounter", "AdsTemporarilyDisabled", "AdsTemporarilyDisabledTimeLeft", "HashOfContents",
    };

    /// <summary>A save with some progress in it, written by the game.</summary>
    private static void WriteProgress(SaveFolder folder, int coins = 37, int day = 3)
    {
        // The game is disposed on return, so callers can edit the file without a running game
        // writing over it.
        using var game = folder.Launch();
        var data = SaveGameController.Instance.SaveGameData;
        data.Coin = coins;
        data.HighestDayCompleted = day;
        SaveGameController.Instance.SaveGame();
    }

    [Fact]
    public void AFreshInstallWritesAFileThatVerifiesOnTheNextLaunch()
    {
        using var folder = new SaveFolder();
        // No save is requested here: the launch itself has to create the file.
        using (folder.Launch()) Assert.True(File.Exists(folder.SaveFile));
        using var game = folder.Launch();
        var save = SaveGameController.Instance;
        Assert.False(save.Hacked);
        // A new player owns the first of the 50 shop items and no other.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 49)), save.SaveGameData.OwnShopItemArray);
        Assert.Equal(1, save.SaveGameData.AdsDelayCounter);
        Assert.Equal("1.0.0", save.SaveGameData.Version);
        // No file was set aside, so the second launch accepted the first one's record and did not
        // start over.
        Assert.False(File.Exists(folder.AsideFile));
    }

    [Fact]
    public void TheFileIsIndentedUtf8WithTheMembersInOrderEndingInTheDigestOfWhatPrecedesIt()
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        var bytes = folder.Bytes();
        // The first byte being the brace rules out a byte order mark, which would also shift the
        // digested bytes.
        Assert.Equal((byte)'{', bytes[0]);
        var text = Encoding.UTF8.GetString(bytes);
        // Fixes line feeds and an indent of two spaces. Both are inside the digested bytes, so the
        // layout is part of the format.
        Assert.Contains("\n  \"Version\": \"1.0.0\",", text);

        using var doc = JsonDocument.Parse(bytes);
        Assert.Equal(MemberOrder, doc.RootElement.EnumerateObject().Select(p => p.Name));
        // Enums are stored as numbers, so reordering their values would change the meaning of
        // existing saves.
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("AgeRangeType").ValueKind);
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("CurrentMissionType").ValueKind);
        Assert.Equal(37, doc.RootElement.GetProperty("Coin").GetInt32());

        var stored = doc.RootElement.GetProperty("HashOfContents").GetString();
        Assert.Matches("^[0-9a-f]{64}$", stored);
        Assert.Equal(SaveFolder.DigestOfBytes(bytes), stored);
    }

    /// <summary>
    /// The second save starts with the first one's digest in the record. Equal bytes show that the
    /// stored digest does not feed into the new one.
    /// </summary>
    [Fact]
    public void SavingTheSameRecordTwiceGivesTheSameText()
    {
        using var folder = new SaveFolder();
        using var game = folder.Launch();
        SaveGameController.Instance.SaveGame();
        var first = folder.Bytes();
        SaveGameController.Instance.SaveGame();
        Assert.Equal(first, folder.Bytes());
    }

    /// <summary>
    /// The added space and the changed line break keep the JSON's meaning but not its bytes, so
    /// they show that bytes are checked and not values. The upper-case digest shows that the
    /// comparison respects case.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Tampering => new()
    {
        { "coin count", t => t.Replace("\"Coin\": 37", "\"Coin\": 97") },
        { "added space", t => t.Replace("\"Score\": 0", "\"Score\":  0") },
        { "line break", t => t.Replace(",\n  \"HighScore\"", ",\r\n  \"HighScore\"") },
        { "digest value", t => t.Replace(SaveFolder.StoredDigestOf(t), new string('0', 64)) },
        { "uppercase digest", t => t.Replace(SaveFolder.StoredDigestOf(t), SaveFolder.StoredDigestOf(t).ToUpperInvariant()) },
        { "emptied digest", t => t.Replace(SaveFolder.StoredDigestOf(t), string.Empty) },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void ATamperedFileLocksTheGameAndIsNeverOverwrittenUntilPutBack(string what, Func<string, string> tamper)
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        var original = folder.Bytes();
        var tampered = tamper(Encoding.UTF8.GetString(original));
        // Guards the test itself: if the format changed and Replace found nothing, the file would
        // be untouched and the case would prove nothing.
        Assert.NotEqual(Encoding.UTF8.GetString(original), tampered);
        folder.Write(tampered);
        var tamperedBytes = folder.Bytes();

        using (var game = folder.Launch())
        {
            var save = SaveGameController.Instance;
            Assert.True(save.Hacked, what);
            // Changes the record in memory and saves both before and after some frames, to show
            // that neither an explicit save nor play writes over the tampered file.
            save.SaveGameData.Coin = 5000;
            save.SaveGame();
            game.Frames(3);
            save.SaveGame();
            Assert.Equal(tamperedBytes, folder.Bytes());
        }

        // The lock depends only on the file's content. With the original bytes back, the game
        // opens and the 37 coins return, not the 5000 set while locked.
        File.WriteAllBytes(folder.SaveFile, original);
        using (folder.Launch())
        {
            Assert.False(SaveGameController.Instance.Hacked);
            Assert.Equal(37, SaveGameController.Instance.SaveGameData.Coin);
        }
    }

    /// <summary>
    /// The counterpart to Tampering: these edits come after the key's name, where the digested part
    /// has ended. The last case drops the closing brace and appends it again after spaces.
    /// </summary>
    public static TheoryData<string, Func<string, string>> HarmlessEdits => new()
    {
        { "space after the key", t => t.Replace("\"HashOfContents\": ", "\"HashOfContents\"   :   ") },
        { "line break at the end", t => t + "\n" },
        { "spaces before the closing brace", t => t[..^1] + "   }" },
    };

    [Theory]
    [MemberData(nameof(HarmlessEdits))]
    public void WhiteSpaceAfterTheKeyNameIsNotDigested(string what, Func<string, string> edit)
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        folder.Write(edit(folder.Text()));
        using var game = folder.Launch();
        Assert.False(SaveGameController.Instance.Hacked, what);
        Assert.Equal(37, SaveGameController.Instance.SaveGameData.Coin);
    }

    /// <summary>
    /// An é takes two bytes in UTF-8, so a digest over characters or another encoding would not
    /// match the sealed file. The version now differs from the game's as well, which must not count
    /// as tampering.
    /// </summary>
    [Fact]
    public void TheDigestIsTakenOverUtf8Bytes()
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        // The writer escapes non-ASCII text, but a file with it written raw is just as valid.
        folder.Write(SaveFolder.Seal(folder.Text().Replace("\"Version\": \"1.0.0\"", "\"Version\": \"1.0.0-é\"")));
        using var game = folder.Launch();
        Assert.False(SaveGameController.Instance.Hacked);
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideAndReplacedByANewRecord()
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        var broken = folder.Text().Replace("\"Coin\": 37,", "\"Coin\": 37,,");
        folder.Write(broken);

        using (var game = folder.Launch())
        {
            var save = SaveGameController.Instance;
            // The edit breaks the digest too, but a file that cannot be parsed is replaced and
            // does not lock the game.
            Assert.False(save.Hacked);
            Assert.Equal(0, save.SaveGameData.Coin);
            Assert.Equal(0, save.SaveGameData.HighestDayCompleted);
        }
        Assert.Equal(broken, File.ReadAllText(folder.AsideFile));
        // The replacement has already been written and verifies, so the next launch starts
        // normally.
        Assert.Equal(SaveFolder.DigestOfBytes(folder.Bytes()), SaveFolder.StoredDigestOf(folder.Text()));
        // The player is not bothered, but the log says what was wrong and where.
        Assert.Contains(File.ReadAllLines(folder.LogFile), l => l.Contains("The save file could not be read") && l.Contains("(line 19)"));
    }

    [Fact]
    public void AFileOfAnotherVersionKeepsProgressAndOffersTheRatePromptAgain()
    {
        using var folder = new SaveFolder();
        using (folder.Launch())
        {
            var data = SaveGameController.Instance.SaveGameData;
            data.Coin = 42;
            data.UIRateGameEnabled = false;
            SaveGameController.Instance.SaveGame();
        }
        // Seal stores a digest that fits the edited text, so the old version number is the only
        // thing the launch has to react to.
        folder.Write(SaveFolder.Seal(folder.Text().Replace("\"Version\": \"1.0.0\"", "\"Version\": \"0.9.0\"")));

        using (folder.Launch())
        {
            var save = SaveGameController.Instance;
            Assert.False(save.Hacked);
            Assert.Equal(42, save.SaveGameData.Coin);
            Assert.True(save.SaveGameData.UIRateGameEnabled);
            // Only in memory until the next save.
            Assert.Contains("\"UIRateGameEnabled\": false", folder.Text());
            // The first save after loading writes both the switched-on prompt and the current
            // version number.
            save.SaveGame();
        }
        Assert.Contains("\"UIRateGameEnabled\": true", folder.Text());
        Assert.Contains("\"Version\": \"1.0.0\"", folder.Text());
    }

    [Fact]
    public void ResetGameResetsExactlyTheFieldsItNames()
    {
        // Lists what ResetGame must leave alone. A new field that should survive a reset belongs
        // here, otherwise the test expects its default.
        var untouched = new HashSet<string> { "Version", "UIRateGameEnabled", "UIRateGameNextShowTime", "AdsEnabled", "AdsDelayCounter", "HashOfContents" };
        var data = new SaveGameData();
        var changed = new SaveGameData();
        // Give every field a value other than its default.
        foreach (var f in typeof(SaveGameData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Gives each field a value by type, so a field that ResetGame forgets shows up. Bools
            // are inverted from their default, and a field of an unlisted type throws, so it
            // cannot go untested unnoticed.
            object value = f.FieldType switch
            {
                var t when t == typeof(string) => "changed",
                var t when t == typeof(int) => 7,
                var t when t == typeof(long) => 7L,
                var t when t == typeof(float) => 0.5f,
                var t when t == typeof(bool) => !(bool)f.GetValue(data)!,
                var t when t == typeof(List<int>) => new List<int> { 1, 2 },
                var t when t == typeof(bool[]) => Enumerable.Repeat(true, 50).ToArray(),
                var t when t == typeof(int[]) => Enumerable.Repeat(3, 50).ToArray(),
                var t when t.IsEnum => Enum.ToObject(t, 2),
                _ => throw new InvalidOperationException("No changed value for " + f.Name),
            };
            f.SetValue(changed, value);
        }
        // The digest is the one member kept as a property.
        changed.HashOfContents = "changed";
        // Taken before the reset and independent of the object, so it keeps the changed values.
        // IncludeFields is needed because the serializer skips public fields by default.
        var snapshot = JsonSerializer.SerializeToElement(changed, new JsonSerializerOptions { IncludeFields = true });

        changed.ResetGame();

        var defaults = JsonSerializer.SerializeToElement(data, new JsonSerializerOptions { IncludeFields = true });
        var after = JsonSerializer.SerializeToElement(changed, new JsonSerializerOptions { IncludeFields = true });
        foreach (var name in MemberOrder)
        {
            // Untouched members must still equal the snapshot; the others must equal those of a
            // new record.
            var expected = untouched.Contains(name) ? snapshot.GetProperty(name) : defaults.GetProperty(name);
            Assert.True(JsonElement.DeepEquals(expected, after.GetProperty(name)), name);
        }
    }

    [Fact]
    public void ResetGameInTheRunningGameRestartsTheMissionChain()
    {
        using var folder = new SaveFolder();
        using var game = folder.Launch();
        game.Frames(1);
        var missions = MissionController.Instance;
        missions.CountMissionProgressRule = null;
        // Twelve plucks are enough to finish the first mission, whose target the table tests hold
        // to 12 at most. Clearing the completion flag after each pluck lets the next one count in
        // the same round.
        for (var i = 0; i < 12; i++)
        {
            missions.UpdateMissionGroupCounter(MissionController.MissionGroupType.PluckVeggies, 1, MissionController.MissionCounterType.AddToCounter);
            missions.ResetMissionCompleteDuringGameplay();
        }
        Assert.NotEqual(MissionController.MissionType.Mission1, missions.CurrentMissionType);

        // Resets the record behind the controller's back, then saves. The running controller and
        // the asset's counters have to follow without a relaunch.
        SaveGameController.Instance.SaveGameData.ResetGame();
        SaveGameController.Instance.SaveGame();

        Assert.Equal(MissionController.MissionType.Mission1, missions.CurrentMissionType);
        Assert.All(Furrowfield.Services.AssetController.Instance.MissionAsset.MissionDictionary.Values, m => Assert.Equal(0, m.CurrentCounter));
        Assert.Contains("\"CurrentMissionType\": 0", folder.Text());
    }

    [Fact]
    public void TheScoreHistoryKeepsTheTenNewestFirst()
    {
        var data = new SaveGameData();
        // Thirteen scores are three too many: 1, 2 and 3 drop out, and the newest, 13, comes
        // first.
        for (var score = 1; score <= 13; score++) data.AddGameOverScore(score);
        Assert.Equal(new[] { 13, 12, 11, 10, 9, 8, 7, 6, 5, 4 }, data.GameOverScoreList);
    }

    [Fact]
    public void ALeftoverTemporaryFileIsIgnored()
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        // Imitates a write that was cut off: the JSON has no end, and its 99 coins would show if
        // it were read.
        File.WriteAllText(folder.SaveFile + ".tmp", "{ \"Coin\": 99");
        using var game = folder.Launch();
        Assert.False(SaveGameController.Instance.Hacked);
        Assert.Equal(37, SaveGameController.Instance.SaveGameData.Coin);
        // The leftover has the name the next save uses for its own temporary file, so that save
        // must replace it without a failure.
        SaveGameController.Instance.SaveGame();
        Assert.Equal(0, SaveGameController.Instance.FailedSaveCount);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheOldFileIsLoggedAndPlayGoesOn()
    {
        using var folder = new SaveFolder();
        WriteProgress(folder);
        var before = folder.Bytes();
        using var game = folder.Launch();
        // Lets writes from the launch finish before the folder blocks the path, so that the
        // failure belongs to the save made below.
        game.SettleSaves();
        // A folder in the way of the temporary file makes every write fail.
        Directory.CreateDirectory(folder.SaveFile + ".tmp");
        var save = SaveGameController.Instance;
        save.SaveGameData.Coin = 38;
        save.SaveGame();
        // Waits again, so the failed write has been counted and logged before the checks read the
        // result.
        game.SettleSaves();

        Assert.Equal(before, folder.Bytes());
        Assert.True(save.FailedSaveCount >= 1);
        Assert.Contains(game.LogLines(), l => l.Contains(" - LogError: SaveGameController - The game could not be saved"));

        // The 38 coins stayed in memory through the failure, so one later save is enough to bring
        // the file up to date.
        Directory.Delete(folder.SaveFile + ".tmp");
        save.SaveGame();
        Assert.Contains("\"Coin\": 38", folder.Text());
    }

    /// <summary>
    /// Here the path is blocked before the game has ever run. The launch must still give a usable
    /// new record that is not locked, held only in memory, as no save file exists at the end.
    /// </summary>
    [Fact]
    public void AFirstLaunchThatCannotWriteStartsWithANewRecord()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.SaveFile + ".tmp");
        using var game = folder.Launch();
        game.SettleSaves();
        var save = SaveGameController.Instance;
        Assert.False(save.Hacked);
        Assert.Equal(1, save.SaveGameData.AdsDelayCounter);
        Assert.True(save.FailedSaveCount >= 1);
        Assert.False(File.Exists(folder.SaveFile));
    }
}
