/*
 * Compares SaveGameJsonWriter byte for byte with SaveGameController.Serialize, which serves as the
 * reference. A write has two steps that must run in order: TryWriteUpToDigest writes as far as the
 * digest's key, or returns false to refuse the record, and only after a true result does
 * WriteDigestAndEnd add the digest and the end. The tables supply actions that alter a default
 * record: Records holds those the writer must accept, LeftToTheSerializer those it must refuse.
 * One test keeps a single writer across many records, to catch state carried from one to the next.
 */
using System.Text;
using System.Text.Json;
using Furrowfield.Progress;
using Furrowfield.UI;

namespace Furrowfield.Tests.Progress;

/// <summary>
/// The record's own writer must give the serializer's bytes exactly, whatever the record holds, or
/// leave the record to the serializer: a save that reads back differently is a lost save.
/// </summary>
public class SaveGameJsonWriterTests
{
    /// <summary>
    /// The cast wraps at 256: 5, 42, 79 and so on up to 227, then 264 - 256 = 8. Bytes below 16,
    /// such as the first, show whether the hex keeps its leading zero: 05, not 5.
    /// </summary>
    private static readonly byte[] Digest = Enumerable.Range(0, 32).Select(i => (byte)(i * 37 + 5)).ToArray();

    public static TheoryData<string, Action<SaveGameData>> Records => new()
    {
        { "fresh record", _ => { } },
        { "full of progress", SaveFileBytesTests.FillWithProgress },
        {
            "extreme whole numbers", d =>
            {
                d.Score = int.MinValue;
                d.HighScore = int.MaxValue;
                d.GamePlayCounter = -1;
                d.Coin = int.MaxValue;
                d.UIRateGameNextShowTime = long.MinValue;
                d.AdsDelayCounter = -1_000_000_007;
                d.MissionCounterArray[0] = int.MinValue;
                d.MissionCounterArray[49] = int.MaxValue;
                d.MissionClaimedCounterArray[7] = -9;
                // The digit count changes between 9 and 10, and int.MinValue has no positive int
                // counterpart, so plain negation before writing its digits would overflow.
                d.GameOverScoreList.AddRange([int.MinValue, -1, 0, 9, 10, int.MaxValue]);
            }
        },
        { "the latest date-time", d => d.UIRateGameNextShowTime = long.MaxValue },
        {
            "enumerations out of their range", d =>
            {
                d.AgeRangeType = (UIPrivacyController.AgeRangeType)(-3);
                d.CurrentEquippedShopItem = (UIShop.ShopItemType)int.MaxValue;
                d.CurrentMissionType = (MissionController.MissionType)int.MinValue;
            }
        },
        {
            "floats of every kind", d =>
            {
                d.AlphaModifier = float.Epsilon;
                // Negative zero equals 0f under ==, so only the compared text shows whether its
                // sign was kept.
                d.BackgroundMusicVolume = -0f;
                d.SoundEffectsVolume = 1f / 3f;
            }
        },
        {
            "the largest floats", d =>
            {
                d.AlphaModifier = float.MaxValue;
                d.BackgroundMusicVolume = float.MinValue;
                d.SoundEffectsVolume = 1e-7f;
            }
        },
        {
            "long lists", d =>
            {
                // Runs from -3,000,000 to 4,911,081, changing sign between i = 378 (-6,618) and i
                // = 379 (1,301).
                for (var i = 0; i < 1000; i++) d.GameOverScoreList.Add(i * 7919 - 3_000_000);
                for (var i = 0; i < SaveGameData.CrossPromotionUsedPidListMax; i++) d.CrossPromotionUsedPidList.Add(int.MaxValue - i);
            }
        },
        {
            "arrays of other lengths than the game's", d =>
            {
                d.OwnShopItemArray = [];
                d.MissionCounterArray = [5];
                d.MissionClaimedCounterArray = Enumerable.Range(-30, 200).ToArray();
            }
        },
        { "one long bool array", d => d.OwnShopItemArray = Enumerable.Range(0, 3000).Select(i => i % 7 == 0).ToArray() },
        {
            "empty and long texts", d =>
            {
                d.Version = "";
                d.AdsTemporarilyDisabledTimeLeft = new string('7', 5000) + " AM";
            }
        },
        {
            "texts that hold the digest's key", d =>
            {
                // The key now also occurs inside values, so code that looks for the property's own
                // key has to take the last occurrence, not the first.
                d.Version = "HashOfContents";
                d.AdsTemporarilyDisabledTimeLeft = "{ HashOfContents: HashOfContents }";
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void WritesTheSerializersBytes(string what, Action<SaveGameData> fill)
    {
        var data = new SaveGameData();
        fill(data);
        var writer = new SaveGameJsonWriter(SaveGameJsonContext.Default.Options);

        Assert.True(writer.TryWriteUpToDigest(data), what);
        var expected = SerializedWithDigest(data, "");
        // Cuts right after the key's last letter, before its closing quote, which is where the
        // first step must stop. SaveFolder.DigestOfBytes hashes the same range.
        var digested = expected[..(expected.LastIndexOf("HashOfContents"u8) + "HashOfContents".Length)];
        Assert.Equal(Encoding.UTF8.GetString(digested), Encoding.UTF8.GetString(writer.Written));

        // Takes the 32 raw bytes, and the comparison below requires them as 64 lowercase hex
        // digits. Written must now cover the whole document, not just the part added here.
        writer.WriteDigestAndEnd(Digest);
        Assert.Equal(Encoding.UTF8.GetString(SerializedWithDigest(data, Convert.ToHexStringLower(Digest))),
            Encoding.UTF8.GetString(writer.Written));
    }

    [Fact]
    public void AKeptWriterGivesEachRecordsBytesWhateverItWroteBefore()
    {
        var writer = new SaveGameJsonWriter(SaveGameJsonContext.Default.Options);
        var data = new SaveGameData();
        SaveFileBytesTests.FillWithProgress(data);
        // The changes pile up on one record, so their order matters: index 49 is used before the
        // arrays are emptied, and the last change needs the 70 counters made one step earlier.
        var changes = new (string What, Action<SaveGameData> Change)[]
        {
            ("as it was", _ => { }),
            ("a mission counter changed in place", d => d.MissionCounterArray[3]++),
            ("a skin bought in place", d => d.OwnShopItemArray[49] = !d.OwnShopItemArray[49]),
            ("a claim changed in place", d => d.MissionClaimedCounterArray[0] = 2),
            ("the same values in new arrays", d => d.MissionCounterArray = (int[])d.MissionCounterArray.Clone()),
            ("every array emptied", d => (d.OwnShopItemArray, d.MissionCounterArray, d.MissionClaimedCounterArray) = ([], [], [])),
            ("arrays longer again", d => (d.OwnShopItemArray, d.MissionCounterArray) = (new bool[50], new int[70])),
            ("a counter back to an earlier value", d => d.MissionCounterArray[3] = 0),
        };
        foreach (var (what, change) in changes)
        {
            change(data);
            AssertWritesTheSerializersBytes(writer, data, what);
        }
        // Every record of the table after another, twice round.
        foreach (var row in Records.Concat(Records))
        {
            // A new record for each row leaves the writer as the only thing carried over. The
            // second round also puts the first row right after the last one.
            var record = new SaveGameData();
            ((Action<SaveGameData>)row[1])(record);
            AssertWritesTheSerializersBytes(writer, record, (string)row[0]);
        }
    }

    /// <summary>
    /// Compares the finished document only. TryWriteUpToDigest has to start the kept writer afresh,
    /// because Written must hold this record's bytes and nothing of the one before.
    /// </summary>
    private static void AssertWritesTheSerializersBytes(SaveGameJsonWriter writer, SaveGameData data, string what)
    {
        Assert.True(writer.TryWriteUpToDigest(data), what);
        writer.WriteDigestAndEnd(Digest);
        Assert.Equal(Encoding.UTF8.GetString(SerializedWithDigest(data, Convert.ToHexStringLower(Digest))),
            Encoding.UTF8.GetString(writer.Written));
    }

    [Fact]
    public void WritesEveryPrintableCharacterAsTheSerializerDoesOrLeavesTheTextToIt()
    {
        var writer = new SaveGameJsonWriter(SaveGameJsonContext.Default.Options);
        for (var c = ' '; c <= '~'; c++)
        {
            // Puts the character inside one text and at both ends of the other: 'a' gives "1.a.0"
            // and "a PMa".
            var data = new SaveGameData { Version = "1." + c + ".0", AdsTemporarilyDisabledTimeLeft = c + " PM" + c };
            var expected = SerializedWithDigest(data, Convert.ToHexStringLower(Digest));
            // Only what the serializer writes as it is may be written without it.
            var plain = JsonSerializer.Serialize(c.ToString()) == "\"" + c + "\"";
            // Fails in both directions: when a plain character is refused and when an escaped one
            // is accepted. The default serializer writes '<' as an escape, so that record must be
            // refused, while 'a' must be accepted.
            Assert.True(plain == writer.TryWriteUpToDigest(data), $"'{c}': written as it is {plain}");
            // A refused record has no prefix to finish, so the digest step is skipped.
            if (!plain) continue;
            writer.WriteDigestAndEnd(Digest);
            Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(writer.Written));
        }
    }

    /// <summary>
    /// Each row spoils one field of a default record, so a refusal can be traced to that field.
    /// JSON has no number for NaN or infinity.
    /// </summary>
    public static TheoryData<string, Action<SaveGameData>> LeftToTheSerializer => new()
    {
        { "not a number", d => d.AlphaModifier = float.NaN },
        { "infinite volume", d => d.SoundEffectsVolume = float.NegativeInfinity },
        { "non-ASCII version", d => d.Version = "1.0.0-β" },
        { "a control character", d => d.AdsTemporarilyDisabledTimeLeft = "03/27/2001\t04:13:10 PM" },
        { "no version", d => d.Version = null! },
        { "no score list", d => d.GameOverScoreList = null! },
        { "no shop array", d => d.OwnShopItemArray = null! },
        { "no mission array", d => d.MissionClaimedCounterArray = null! },
    };

    [Theory]
    [MemberData(nameof(LeftToTheSerializer))]
    public void LeavesWhatOnlyTheSerializerWritesToIt(string what, Action<SaveGameData> fill)
    {
        var data = new SaveGameData();
        fill(data);
        // Only the refusal is checked; the serializer is not run on these records.
        Assert.False(new SaveGameJsonWriter(SaveGameJsonContext.Default.Options).TryWriteUpToDigest(data), what);
    }

    private static byte[] SerializedWithDigest(SaveGameData data, string digest)
    {
        // Changes the caller's record: the digest stays in it after the call, and a later call
        // overwrites it.
        data.HashOfContents = digest;
        return Encoding.UTF8.GetBytes(SaveGameController.Serialize(data));
    }
}
