/*
 * Checks the bytes and digest of a written save against the same record sealed on a second path,
 * as text. A test opens a Runtime on its own SaveFolder, adds a SaveGameController, changes its
 * SaveGameData in place and calls SaveGame. The write happens on another thread, so the file is
 * read through SaveFolder.Bytes, which waits for the current runtime's writer first. SealAsText
 * works out the expected file, and FillWithProgress gives a well-filled record that the allocation
 * test uses too.
 */
using System.Reflection;
using System.Text;
using Furrowfield.Engine;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// The save is built as UTF-8 in a kept buffer; the file must be exactly the UTF-8 of the text the
/// serializer gives for the sealed record, whatever the record holds and whatever was saved before.
/// </summary>
public class SaveFileBytesTests
{
    /// <summary>
    /// A row holds a name for the failure message, the version given to the runtime, and what is
    /// done to a new record.
    /// </summary>
    public static TheoryData<string, string, Action<SaveGameData>> Records => new()
    {
        { "fresh record", "1.0.0", _ => { } },
        { "full of progress", "2.14.3", FillWithProgress },
        {
            "non-ASCII, quotes, controls and separators in every text",
            "1.0.0-β \"rc\" 日本",
            d =>
            {
                // This must run first: it sets AdsTemporarilyDisabledTimeLeft itself and would
                // overwrite the odd text below.
                FillWithProgress(d);
                d.AdsTemporarilyDisabledTimeLeft = "04/01/2026 03:00:00 PM – é \\ </b> & \t\u2028 😀";
                // The previous digest lies outside the digested part, but still in the first pass.
                d.HashOfContents = "ancien condensé \"x\"";
            }
        },
        { "lone surrogate", "1.0.0", d => d.AdsTemporarilyDisabledTimeLeft = "a\uD800b" },
        // The digest's digits go after the key's last occurrence: texts before it may hold the key too.
        { "texts that hold the digest's key", "HashOfContents", d => d.AdsTemporarilyDisabledTimeLeft = "{ HashOfContents: HashOfContents }" },
        { "extreme numbers", "1.0.0", d =>
            {
                d.Score = int.MinValue;
                d.Coin = int.MaxValue;
                d.UIRateGameNextShowTime = long.MaxValue;
                // The smallest positive float, a fraction with no exact binary form and a negative
                // zero must be printed alike by both paths.
                d.AlphaModifier = float.Epsilon;
                d.BackgroundMusicVolume = 0.1f;
                d.SoundEffectsVolume = -0f;
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void TheFileIsTheUtf8OfTheSerializedTextAfterALongerSave(string what, string version, Action<SaveGameData> fill)
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path, Version = version });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();

        // A longer file first, so bytes left in the kept buffer from it would show.
        FillWithProgress(save.SaveGameData);
        // Forty more six-digit ids add 240 digits, which the rows' own records do not have.
        for (var i = 0; i < 40; i++) save.SaveGameData.CrossPromotionUsedPidList.Add(100_000 + i);
        save.SaveGame();

        var record = new SaveGameData();
        fill(record);
        var data = save.SaveGameData;
        // The controller keeps its own record object, so the row's values are moved into it.
        // Arrays and lists go over as references and are then shared by both records.
        foreach (var field in typeof(SaveGameData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(data, field.GetValue(record));
        // The digest is the one member kept as a property.
        data.HashOfContents = record.HashOfContents;
        // Taken before the save, because SaveGame puts the new digest into this same record.
        var expected = SealAsText(data, version);

        save.SaveGame();

        Assert.Equal(0, save.FailedSaveCount);
        Assert.Equal(expected, folder.Bytes());
        Assert.Equal(SaveFolder.DigestOfBytes(folder.Bytes()), data.HashOfContents);
        Assert.False(save.Hacked, what);
    }

    /// <summary>
    /// With no key, or with the key at index 0, the whole text is digested. With the key doubled,
    /// the last one starts at 14 and ends at 28, again the whole text. An é before the key takes
    /// two bytes, so there the cut falls at character 24 but byte 25.
    /// </summary>
    public static TheoryData<string> DigestTexts => new()
    {
        "",
        "HashOfContents at the very start, so everything is digested",
        "no key at all",
        "{ \"HashOfContents\": \"x\", \"HashOfContents\": \"é日本😀\" }",
        "é before \"HashOfContents\" and after: é",
        "HashOfContentsHashOfContents",
    };

    [Theory]
    [MemberData(nameof(DigestTexts))]
    public void TheDigestOfBytesIsTheDigestOfTheirText(string text)
    {
        Span<byte> hash = stackalloc byte[32];
        SaveGameController.ComputeDigest(new UTF8Encoding(false).GetBytes(text), hash);
        // The byte overload is held against a digest made outside the game's code, then the text
        // overload against the byte overload.
        Assert.Equal(SaveFolder.DigestOfBytes(new UTF8Encoding(false).GetBytes(text)), Convert.ToHexStringLower(hash));
        Assert.Equal(SaveGameController.ComputeDigest(text), Convert.ToHexStringLower(hash));
    }

    [Fact]
    public void AnUnchangedRecordKeepsItsDigestTextAndAChangedOneGetsANewDigest()
    {
        using var folder = new SaveFolder();
        using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path });
        var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
        save.SaveGame();
        var digest = save.SaveGameData.HashOfContents;
        save.SaveGame();
        // Same compares references: an unchanged record must keep the very string object, not an
        // equal new one.
        Assert.Same(digest, save.SaveGameData.HashOfContents);

        save.SaveGameData.Coin++;
        save.SaveGame();
        Assert.NotEqual(digest, save.SaveGameData.HashOfContents);
        Assert.Equal(SaveFolder.DigestOfBytes(folder.Bytes()), save.SaveGameData.HashOfContents);
    }

    [Fact]
    public void AStoredDigestTextHoldingTheKeyStillGivesAFileThatVerifies()
    {
        using var folder = new SaveFolder();
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path }))
        {
            var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
            save.SaveGameData.Coin = 37;
            // The first pass serializes this value, so the key occurs once more after the member's
            // name. The finished file has hex digits there instead, so a digest cut at that extra
            // occurrence would not match the file on the next load.
            save.SaveGameData.HashOfContents = "\"HashOfContents\": x";
            save.SaveGame();
            Assert.Equal(SaveFolder.DigestOfBytes(folder.Bytes()), save.SaveGameData.HashOfContents);
        }
        using (var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder.Path }))
        {
            var save = runtime.CreateObject("Save").AddComponent<SaveGameController>();
            Assert.False(save.Hacked);
            Assert.Equal(37, save.SaveGameData.Coin);
        }
    }

    /// <summary>The two passes done on text: digest of the first, stored in the record, second one written as UTF-8.</summary>
    private static byte[] SealAsText(SaveGameData data, string version)
    {
        // The old digest is put back at the end, so the save under test still starts from it; the
        // version stays set.
        var previous = data.HashOfContents;
        data.Version = version;
        data.HashOfContents = SaveGameController.ComputeDigest(SaveGameController.Serialize(data));
        var text = SaveGameController.Serialize(data);
        data.HashOfContents = previous;
        return Encoding.UTF8.GetBytes(text);
    }

    internal static void FillWithProgress(SaveGameData data)
    {
        data.Coin = 12_345;
        data.HighestDayCompleted = 41;
        data.GamePlayCounter = 230;
        data.AlphaModifier = 0.126f;
        data.BackgroundMusicVolume = 0.35f;
        data.VibrateEnabled = false;
        data.AgeRangeType = Furrowfield.Progress.AgeRangeType.EighteenAndOlder;
        data.UIRateGameNextShowTime = 638_000_000_000_000_000;
        data.CurrentEquippedShopItem = ShopItemType.ShopItem17;
        data.CurrentMissionType = MissionController.MissionType.Mission27;
        data.AdsTemporarilyDisabled = true;
        data.AdsTemporarilyDisabledTimeLeft = "11/30/2025 11:59:59 PM";
        for (var i = 0; i < 10; i++) data.AddGameOverScore(180 + 13 * i);
        for (var i = 0; i < 6; i++) data.CrossPromotionUsedPidList.Add(1000 + i);
        for (var i = 0; i < 50; i++)
        {
            data.OwnShopItemArray[i] = i % 3 == 0;
            // Missions 0 to 26 get counts 100 to 126 and the rest 0; 25 and 26 have progress but
            // stay unclaimed below.
            data.MissionCounterArray[i] = i < 27 ? 100 + i : 0;
            data.MissionClaimedCounterArray[i] = i < 25 ? 1 : 0;
        }
    }
}
