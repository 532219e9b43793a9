/*
 * Checks that a replay written to bytes reads back equal, and that ReplayFile.Read answers bytes
 * it cannot accept with a ReplayFileException. Small builds the replay that the tests write; the
 * refusal tests then damage or shorten those bytes before reading them. All of it happens in
 * memory, without a game or a folder.
 */
using System.Numerics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Progress;
using Furrowfield.Replays;

namespace Furrowfield.Tests.Replays;

public class ReplayFileTests
{
    // Three frames: a finger going down on a control, moving, and keys held (with the actions they held).
    private static Replay Small(string version = "1.0.0", bool progress = true) => new()
    {
        GameVersion = version,
        Random = new RandomState(-12345, 987),
        Record = new DayRecord(15, ShopItemType.ShopItem7, 0.125f, false, false, 3, 0.4f, 2.5f, StartedInFrame: true, StartedInPausedFrame: true),
        StartInput = new FrameInput(new Vector2(10, 20), true, false, Vector2.Zero, 0, default, PadButton.None, Vector2.Zero, InputDevice.Pointer, PointerOverUI: false),
        Frames =
        [
            new ReplayFrame(1f / 60f, new FrameInput(new Vector2(11, 21), true, false, Vector2.Zero, 0, default, PadButton.None, Vector2.Zero, InputDevice.Pointer, PointerOverUI: true), 0xDEADBEEF),
            new ReplayFrame(1f / 60f, new FrameInput(new Vector2(12.5f, 22), false, true, new Vector2(0, 1), 6, default, PadButton.A, new Vector2(0.5f, -1f), InputDevice.GamePad, PointerOverUI: false), 7),
            new ReplayFrame(1f / 30f, new FrameInput(new Vector2(12.5f, 22), false, false, Vector2.Zero, 0, KeySet.Of(KeysHeld(Key.Right, Key.W)), PadButton.None, Vector2.Zero, InputDevice.Keyboard, PointerOverUI: false,
                Actions: 0b1001), 8),
        ],
        Outcome = new DayOutcome(true, 321, 17, 4, 3.25f),
        Continued = new DayContinue(1, InFrame: true),
        Progress = progress ? new ShownProgress(12_345, MissionController.MissionType.Mission7, 4) : null,
    };

    private static bool[] KeysHeld(params Key[] keys)
    {
        // Indexed by the key's numeric value, so a key numbered 256 or above would throw here.
        var held = new bool[256];
        foreach (var k in keys) held[(int)k] = true;
        return held;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplayReadsBackAsItWasWritten(bool progress)
    {
        var replay = Small(progress: progress);
        var back = ReplayFile.Read(ReplayFile.Write(replay));
        Assert.Equal(replay.GameVersion, back.GameVersion);
        Assert.Equal(replay.Random, back.Random);
        Assert.Equal(replay.Record, back.Record);
        Assert.Equal(replay.StartInput, back.StartInput);
        // xUnit compares the two lists element by element, so a differing frame is reported by its
        // index.
        Assert.Equal(replay.Frames, back.Frames);
        Assert.Equal(replay.Outcome, back.Outcome);
        Assert.Equal(replay.Continued, back.Continued);
        Assert.Equal(replay.Progress, back.Progress);
        // Equality alone would also hold if both sides had lost their keys, so the third frame is
        // asked directly: Right was held, Left was not.
        Assert.True(back.Frames[2].Input.Keys.Contains((int)Key.Right));
        Assert.False(back.Frames[2].Input.Keys.Contains((int)Key.Left));
    }

    /// <summary>
    /// Each row holds a name for the failure text, a function from a good replay's bytes to the bad
    /// ones, and a part of the message expected. The part matters: a changed form at byte 4 must be
    /// reported as an unknown form, not as a failed check. The last row is an undamaged file
    /// written with the next rules version, so only the rules can refuse it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "empty", _ => [], "not a Furrowfield replay" },
        { "cut after the magic", b => b[..6], "cut short" },
        { "cut in its day", b => b[..(b.Length / 2)], "damaged" },
        { "last byte cut", b => b[..^1], "damaged" },
        { "wrong magic", b => Changed(b, 0, (byte)'X'), "not a Furrowfield replay" },
        { "a text file", _ => "hello, this is no replay at all, only words"u8.ToArray(), "not a Furrowfield replay" },
        { "unknown form", b => Changed(b, 4, 9), "cannot read (form" },
        { "byte flipped in the version", b => Flipped(b, 10), "do not match its check" },
        { "byte flipped in the day", b => Flipped(b, b.Length / 2), "do not match its check" },
        { "byte flipped in the check", b => Flipped(b, b.Length - 3), "do not match its check" },
        { "made under other rules", _ => ReplayFile.Write(Small("0.9.0"), ReplayFile.RulesVersion + 1), "This replay was made by version 0.9.0" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ADamagedOrForeignFileIsRefusedWithAMessage(string what, Func<byte[], byte[]> damage, string message)
    {
        var bytes = damage(ReplayFile.Write(Small()));
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes));
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void EveryCutOfAReplayIsRefusedAndNoneCrashes()
    {
        var bytes = ReplayFile.Write(Small());
        // Stops one byte before the full length, since the whole file is readable. Assert.Throws
        // wants exactly this exception type, so an index or end-of-stream error escaping from the
        // reader fails the test.
        for (var n = 0; n < bytes.Length; n++)
            Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes.AsSpan(0, n)));
    }

    private static byte[] Changed(byte[] b, int at, byte value)
    {
        // Works on a copy, so the caller's array keeps its bytes.
        var c = (byte[])b.Clone();
        c[at] = value;
        return c;
    }

    /// <summary>
    /// XOR turns over a single bit, so the byte is sure to differ, as 0x31 becomes 0x21; a fixed
    /// value might equal what was already there.
    /// </summary>
    private static byte[] Flipped(byte[] b, int at) => Changed(b, at, (byte)(b[at] ^ 0x10));
}
