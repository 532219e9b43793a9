/*
 * Writes damaged, edited or odd save texts into a temporary folder, launches the game on them and
 * checks what it makes of each. One baseline save, made by the game itself, is the source of
 * nearly all the texts: the tests change a piece of it and, where the game should accept the
 * change, seal it again so that its digest matches. Text that cannot be read leads to a new game,
 * readable text with a wrong digest locks the record, and sealed text loads with its odd values
 * brought into range. The tests look at the game through SaveGameController.Instance, so they do
 * so only while a launched game is open.
 */
using System.Text;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

/// <summary>Whatever is in the save file, the game starts: with the record, locked as tampered, or afresh.</summary>
public class DamagedSaveFileTests
{
    /// <summary>
    /// Unreadable text gives Fresh, readable text whose digest does not match gives Hacked, and
    /// readable text with a matching digest gives Record. The test switches on this value to choose
    /// its checks.
    /// </summary>
    public enum Outcome
    {
        Record,
        Hacked,
        Fresh,
    }

    /// <summary>
    /// The values 37, 3, 120 and 80 are set before the save, so they are in the text returned. The
    /// cases search for "Coin": 37 and "HighestDayCompleted": 3 literally, so a changed number here
    /// has to be changed there too.
    /// </summary>
    private static string Baseline()
    {
        using var folder = new SaveFolder();
        using (folder.Launch())
        {
            var data = SaveGameController.Instance.SaveGameData;
            data.Coin = 37;
            data.HighestDayCompleted = 3;
            data.GameOverScoreList.AddRange(new[] { 120, 80 });
            SaveGameController.Instance.SaveGame();
        }
        return folder.Text();
    }

    /// <summary>
    /// Lazy launches the game for the baseline once, on first use, and hands the same string to the
    /// tests after that. Strings are immutable, so no case can spoil it for another.
    /// </summary>
    private static readonly Lazy<string> BaselineText = new(Baseline);

    /// <summary>
    /// Each row holds a name for failure messages, the file's content and the expected outcome.
    /// Replace returns the text unchanged when it finds nothing, so the search texts must match the
    /// game's own spelling, including the space after the colon.
    /// </summary>
    public static TheoryData<string, string, Outcome> Cases()
    {
        var good = BaselineText.Value;
        var data = new TheoryData<string, string, Outcome>();
        // Cut short anywhere: a power cut in the middle of a plain write.
        for (var cut = 0; cut < good.Length; cut += 97) data.Add($"cut after {cut} characters", good[..cut], Outcome.Fresh);
        data.Add("the last character missing", good[..^1], Outcome.Fresh);
        // The NUL text is as long as the good one, so the length gives no hint of damage.
        data.Add("all NUL bytes", new string('\0', good.Length), Outcome.Fresh);
        data.Add("JSON null", "null", Outcome.Fresh);
        data.Add("an empty array", "[]", Outcome.Fresh);
        data.Add("a number", "42", Outcome.Fresh);
        data.Add("a string", "\"text\"", Outcome.Fresh);
        data.Add("coins as text", good.Replace("\"Coin\": 37", "\"Coin\": \"lots\""), Outcome.Fresh);
        // 99999999999 is a valid JSON number but lies above int.MaxValue, 2147483647, so it fails
        // on the member's type and not on the syntax.
        data.Add("coins beyond an int", good.Replace("\"Coin\": 37", "\"Coin\": 99999999999"), Outcome.Fresh);
        data.Add("a fractional score", good.Replace("\"Score\": 0", "\"Score\": 1.5"), Outcome.Fresh);
        data.Add("a null score", good.Replace("\"Score\": 0", "\"Score\": null"), Outcome.Fresh);
        data.Add("NaN as text", good.Replace("\"AlphaModifier\": 0", "\"AlphaModifier\": \"NaN\""), Outcome.Fresh);
        data.Add("a mission by name", good.Replace("\"CurrentMissionType\": 0", "\"CurrentMissionType\": \"Mission3\""), Outcome.Fresh);
        data.Add("a number for the shop array", ReplaceArray(good, "OwnShopItemArray", "5"), Outcome.Fresh);
        // The 2000 opening and 2000 closing brackets balance, so the text is well formed and the
        // depth and the element type are what is wrong with it.
        data.Add("arrays nested 2000 deep", ReplaceArray(good, "GameOverScoreList", new string('[', 2000) + new string(']', 2000)), Outcome.Fresh);
        // Readable but not matching its digest.
        data.Add("an empty object", "{}", Outcome.Hacked);
        data.Add("a bare object without a digest", "{ \"Coin\": 5 }", Outcome.Hacked);
        // The day goes from 3 to 30 without a call to Seal, so the digest in the file still
        // belongs to the old text.
        data.Add("a day edited by hand", good.Replace("\"HighestDayCompleted\": 3", "\"HighestDayCompleted\": 30"), Outcome.Hacked);
        // Readable with a matching digest: whatever is missing keeps its default, odd values are made safe.
        data.Add("only two members", SaveFolder.Seal("{\n  \"Coin\": 37,\n  \"HighestDayCompleted\": 3,\n  \"HashOfContents\": \"\"\n}"), Outcome.Record);
        // Three entries stand where the record has 50; the test below still asks for an array of
        // 50 after loading.
        data.Add("a short mission array", SaveFolder.Seal(ReplaceArray(good, "MissionCounterArray", "[1, 2, 3]")), Outcome.Record);
        data.Add("a null shop array", SaveFolder.Seal(ReplaceArray(good, "OwnShopItemArray", "null")), Outcome.Record);
        data.Add("a mission beyond the last", SaveFolder.Seal(good.Replace("\"CurrentMissionType\": 0", "\"CurrentMissionType\": 99")), Outcome.Record);
        data.Add("a negative skin", SaveFolder.Seal(good.Replace("\"CurrentEquippedShopItem\": 0", "\"CurrentEquippedShopItem\": -4")), Outcome.Record);
        data.Add("an unknown age range", SaveFolder.Seal(good.Replace("\"AgeRangeType\": 0", "\"AgeRangeType\": 12")), Outcome.Record);
        // 1e39 is above the largest float, about 3.4e38, so a plain conversion cannot hold it; the
        // test asks for a finite value.
        data.Add("a fairness beyond a float", SaveFolder.Seal(good.Replace("\"AlphaModifier\": 0", "\"AlphaModifier\": 1e39")), Outcome.Record);
        // The extra member holds an array with an object inside, so the reader has to pass over a
        // whole nested value and not just one token.
        data.Add("an unknown member", SaveFolder.Seal(good.Replace("\"Score\": 0,", "\"Score\": 0,\n  \"SomethingNew\": [1, {\"a\": 2}],")), Outcome.Record);
        data.Add("a null ad-free start", SaveFolder.Seal(good.Replace("\"AdsTemporarilyDisabledTimeLeft\": \"03/27/2001 04:13:10 PM\"", "\"AdsTemporarilyDisabledTimeLeft\": null")), Outcome.Record);
        return data;
    }

    /// <summary>
    /// Puts value in place of what the member holds, array or not, and leaves the rest of the text
    /// alone. The member must be in the text, a value that is not an array must be followed by a
    /// comma and hold none itself, and an array must not contain another.
    /// </summary>
    private static string ReplaceArray(string text, string member, string value)
    {
        // The 4 covers the two quotes, the colon and the space: for Coin the search text is 8
        // characters long, so start lands on the 3 of 37.
        var start = text.IndexOf("\"" + member + "\": ", StringComparison.Ordinal) + member.Length + 4;
        var open = text[start];
        // An array ends just after its closing bracket. Any other value ends before the comma,
        // which stays in the text and keeps the members apart.
        var end = open == '[' ? text.IndexOf(']', start) + 1 : text.IndexOf(',', start);
        return text[..start] + value + text[end..];
    }

    /// <summary>
    /// Checks first what must hold for every outcome, then what belongs to the expected one, and
    /// last launches the game again on the folder as the first run left it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsWithTheRecordLockedOrAfresh(string what, string content, Outcome expected)
    {
        using var folder = new SaveFolder();
        folder.Write(content);
        // Taken before the launch, as the reference for two checks: a locked record leaves the
        // file as it was, and a fresh start keeps these bytes in the aside file.
        var written = folder.Bytes();

        using (var game = folder.Launch())
        {
            game.Frames(3);
            var save = SaveGameController.Instance;
            var data = save.SaveGameData;
            // Safe to use whatever was read.
            Assert.Equal(50, data.OwnShopItemArray.Length);
            Assert.Equal(50, data.MissionCounterArray.Length);
            Assert.Equal(50, data.MissionClaimedCounterArray.Length);
            Assert.True(Enum.IsDefined(data.CurrentMissionType));
            Assert.True(Enum.IsDefined(data.CurrentEquippedShopItem));
            Assert.True(Enum.IsDefined(data.AgeRangeType));
            Assert.True(float.IsFinite(data.AlphaModifier));
            Assert.NotNull(data.AdsTemporarilyDisabledTimeLeft);
            Assert.NotNull(MissionController.Instance.CurrentMissionData);

            switch (expected)
            {
                case Outcome.Hacked:
                    Assert.True(save.Hacked, what);
                    Assert.Null(save.LoadNotice);
                    // Saving is asked for on purpose: while the record is locked the call must not
                    // change a byte of the file.
                    save.SaveGame();
                    Assert.Equal(written, folder.Bytes());
                    break;
                case Outcome.Fresh:
                    Assert.False(save.Hacked, what);
                    Assert.Equal(0, data.Coin);
                    Assert.Equal(0, data.HighestDayCompleted);
                    Assert.Equal(written, File.ReadAllBytes(folder.AsideFile));
                    // No save came before this one: nothing good is left, and the player hears so.
                    Assert.Equal("Your last save could not be read; a copy is kept as GameData.dat.bad; a new game starts.", save.LoadNotice);
                    break;
                case Outcome.Record:
                    Assert.False(save.Hacked, what);
                    Assert.Equal(37, data.Coin);
                    Assert.Equal(3, data.HighestDayCompleted);
                    Assert.False(File.Exists(folder.AsideFile));
                    // This save makes the second launch read a file the game wrote from the
                    // corrected record, which must again pass its digest check.
                    save.SaveGame();
                    break;
            }
        }

        // Whatever happened, the next launch is not worse off.
        using (folder.Launch())
            Assert.Equal(expected == Outcome.Hacked, SaveGameController.Instance.Hacked);
    }

    /// <summary>
    /// Rows give the member, the JSON stored for it and the compact JSON expected after loading.
    /// The score list has its newest entry first, so of 14 scores those from 14 down to 5 stay. A
    /// null shop array becomes 50 entries with only the first one true.
    /// </summary>
    public static TheoryData<string, string, string> OddButReadable => new()
    {
        // The newest ten are kept; otherwise the history never gets back under its bound.
        { "GameOverScoreList", "[14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1]", "[14,13,12,11,10,9,8,7,6,5]" },
        { "OwnShopItemArray", "null", "[" + string.Join(",", Enumerable.Range(0, 50).Select(i => i == 0 ? "true" : "false")) + "]" },
    };

    /// <summary>
    /// The changed text is sealed, so the digest matches and what is tested is the correction of
    /// values. The 37 coins show that the rest of the record was loaded and not replaced by a new
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddButReadable))]
    public void OddValuesOfAGoodFileAreMadeSafe(string member, string stored, string expected)
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFolder.Seal(ReplaceArray(BaselineText.Value, member, stored)));
        using var game = folder.Launch();
        var save = SaveGameController.Instance;
        Assert.False(save.Hacked);
        Assert.Equal(37, save.SaveGameData.Coin);
        // GetField finds public fields by their exact name and gives null for anything else, so a
        // renamed field or one turned into a property fails here.
        var field = typeof(SaveGameData).GetField(member)!;
        Assert.Equal(expected, System.Text.Json.JsonSerializer.Serialize(field.GetValue(save.SaveGameData)));
    }

    // Every member a file can hold as null: a field added without its normalisation shows up here.
    public static IEnumerable<object[]> NullableMembers() =>
        typeof(SaveGameData).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => !f.FieldType.IsValueType)
            .Select(f => new object[] { f.Name });

    /// <summary>
    /// The expected value comes from a new SaveGameData and not from a table, so a field added
    /// later is tested against its own default without a new row.
    /// </summary>
    [Theory]
    [MemberData(nameof(NullableMembers))]
    public void AMemberStoredAsNullReadsAsANewRecordHasIt(string member)
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFolder.Seal(ReplaceArray(BaselineText.Value, member, "null")));
        using var game = folder.Launch();
        var save = SaveGameController.Instance;
        Assert.False(save.Hacked);
        Assert.Equal(37, save.SaveGameData.Coin);
        var field = typeof(SaveGameData).GetField(member)!;
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(field.GetValue(new SaveGameData())),
            System.Text.Json.JsonSerializer.Serialize(field.GetValue(save.SaveGameData)));
    }

    /// <summary>
    /// Builds the expected JSON of a 50-entry array: the given values first, then zeros. Fifty(1,
    /// 0, 1) gives [1,0,1,0,0 and so on, without spaces, as the serializer writes it.
    /// </summary>
    private static string Fifty(params int[] first) =>
        "[" + string.Join(",", Enumerable.Range(0, 50).Select(i => i < first.Length ? first[i] : 0)) + "]";

    /// <summary>A sealed file may hold any int: each count is brought into the range the game can reach.</summary>
    public static TheoryData<string, string, string> CountsOutOfRange => new()
    {
        { "Coin", "-2147483648", "0" },
        { "Coin", "-1", "0" },
        { "Coin", "2147483647", "2147483647" },
        { "Score", "-5", "0" },
        { "HighScore", "-2147483648", "0" },
        { "GamePlayCounter", "-1", "0" },
        { "AdsDelayCounter", "-3", "0" },
        { "AdsDelayCounter", "7", "7" },
        { "GameOverScoreList", "[5, -7, -2147483648]", "[5,0,0]" },
        { "MissionCounterArray", "[-9, 4, 2147483647]", Fifty(0, 4, int.MaxValue) },
        { "MissionClaimedCounterArray", "[7, -1, 1]", Fifty(1, 0, 1) },
        { "CurrentEquippedShopItem", "7", "0" },
        { "CurrentMissionType", "-2", "0" },
    };

    /// <summary>
    /// Negative counts become 0 while int.MaxValue is kept, a claimed count of 7 comes down to 1,
    /// and an enum number without a member falls back to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountsOutOfRange))]
    public void CountsOfAGoodFileAreKeptInTheirRangesAndTheFileAsItIs(string member, string stored, string expected)
    {
        using var folder = new SaveFolder();
        var text = SaveFolder.Seal(ReplaceArray(BaselineText.Value, member, stored));
        // Makes sure the odd value really stands under this member, so a row cannot pass on an
        // unchanged text.
        Assert.Contains($"\"{member}\": {stored}", text);
        folder.Write(text);
        var written = folder.Bytes();

        using var game = folder.Launch();
        var save = SaveGameController.Instance;
        Assert.False(save.Hacked);
        var field = typeof(SaveGameData).GetField(member)!;
        var value = field.GetValue(save.SaveGameData);
        // Enum values are turned into their numbers first, so a row can expect "0" without regard
        // to how the enum would be serialized.
        Assert.Equal(expected, System.Text.Json.JsonSerializer.Serialize(value is Enum ? Convert.ToInt32(value) : value));
        // Loading changes the record, not the file: that waits for the next save.
        game.Frames(3);
        Assert.Equal(written, folder.Bytes());
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in an int, so code that negates it or takes its
    /// absolute value goes wrong. The check is on the text the coin view shows, not on the record.
    /// </summary>
    [Fact]
    public void TheLeastCoinsAFileCanHoldShowAsNone()
    {
        using var folder = new SaveFolder();
        folder.Write(SaveFolder.Seal(BaselineText.Value.Replace("\"Coin\": 37", "\"Coin\": -2147483648")));
        using var game = folder.Launch();
        game.Frames(3);
        Assert.Equal("0", game.Runtime.FindComponent<Furrowfield.Screens.UIViewCoin>()!.ShownText);
    }

    /// <summary>
    /// The three mark bytes are put before the baseline's own bytes, whose stored digest was made
    /// without them. The record must not lock, so the mark may not count as a change to the
    /// contents.
    /// </summary>
    [Fact]
    public void AFileWithAByteOrderMarkStillReads()
    {
        using var folder = new SaveFolder();
        File.WriteAllBytes(folder.SaveFile, Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(BaselineText.Value)).ToArray());
        using var game = folder.Launch();
        Assert.False(SaveGameController.Instance.Hacked);
        Assert.Equal(37, SaveGameController.Instance.SaveGameData.Coin);
    }
}
