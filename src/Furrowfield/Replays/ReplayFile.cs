using System.IO.Compression;
using System.Numerics;
using System.Text;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Storage;
using Furrowfield.Progress;
using Furrowfield.UI.Controls;

namespace Furrowfield.Replays;

/// <summary>
/// The replay file: "FFRP", the layout's number, the rules' number, the game's version, the
/// compressed day, and a SHA-256 of everything before it. A file that is cut short, not ours, of a
/// layout this game does not read, changed by a single byte, or made under other rules is refused
/// with a <see cref="ReplayFileException"/> saying so.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// The number of the day's rules, its draws and its frame order. Raise it with any change that
    /// makes a recorded day play otherwise (the golden replays then fail), and record them again.
    /// </summary>
    public const int RulesVersion = 1;
    public const int LayoutVersion = 7;
    /// <summary>The oldest form still read: a day set up unpaused, and whether the pointer lay on a control not noted.</summary>
    private const int OldestLayoutVersion = 2;
    private const int PausedSetUpNoted = 3;
    private const int PointerOverUINoted = 4;
    private const int ContinueNoted = 5;
    /// <summary>From this form on each frame holds the actions its keys and buttons did; before, they are read as bound by default.</summary>
    private const int ActionsNoted = 6;
    /// <summary>From this form on the coins and the mission shown at the day's start are kept; before, a new record's are shown.</summary>
    private const int ProgressNoted = 7;
    public const string Extension = ".replay";
    /// <summary>An hour of frames: a day lasts half a minute, even paused for long it stays far below.</summary>
    public const int MaxFrames = 60 * 60 * 60;
    /// <summary>No replay comes near this; a larger file is not one.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "FFRP"u8;
    private const int DigestLength = 32;

    public static byte[] Write(Replay replay) => Write(replay, RulesVersion);

    /// <summary>With the rules' number given: tests make the files of other versions with it.</summary>
    internal static byte[] Write(Replay replay, int rulesVersion)
    {
        var payload = new MemoryStream();
        using (var deflate = new DeflateStream(payload, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
            WriteDay(w, replay);

        var file = new MemoryStream();
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)LayoutVersion);
            w.Write((ushort)rulesVersion);
            w.Write(replay.GameVersion);
            w.Write((int)payload.Length);
            w.Write(payload.GetBuffer().AsSpan(0, (int)payload.Length));
        }
        var digest = Sha256.HashData(file.GetBuffer().AsSpan(0, (int)file.Length));
        file.Write(digest);
        return file.ToArray();
    }

    /// <summary>Reads a replay; a file that is none this game can play throws <see cref="ReplayFileException"/>.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayFileException("This file is not a Furrowfield replay.");
        if (bytes.Length < Magic.Length + 4 + DigestLength)
            throw new ReplayFileException("This replay is damaged: it is cut short.");
        var layout = BitConverter.ToUInt16(bytes[4..]);
        if (layout is < OldestLayoutVersion or > LayoutVersion)
            throw new ReplayFileException($"This replay was saved in a form this version cannot read (form {layout}).");
        var body = bytes[..^DigestLength];
        if (!Sha256.HashData(body).AsSpan().SequenceEqual(bytes[^DigestLength..]))
            throw new ReplayFileException("This replay is damaged: its contents do not match its check.");

        var reader = new BinaryReader(new MemoryStream(body.ToArray()), Encoding.UTF8);
        try
        {
            reader.ReadBytes(Magic.Length + 2);
            var rules = reader.ReadUInt16();
            var version = reader.ReadString();
            if (rules != RulesVersion)
                throw new ReplayFileException($"This replay was made by version {version}, whose days play by other rules; it cannot be played here.");
            var length = reader.ReadInt32();
            if (length < 0 || length != reader.BaseStream.Length - reader.BaseStream.Position)
                throw new ReplayFileException("This replay is damaged: its day is not the length it says.");
            using var deflate = new DeflateStream(reader.BaseStream, CompressionMode.Decompress);
            using var day = new BinaryReader(deflate, Encoding.UTF8);
            return ReadDay(day, version, layout);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayFileException("This replay is damaged: " + e.Message);
        }
    }

    /// <summary>Reads a replay from a file, refusing what is not a regular file of a replay's size.</summary>
    public static Replay ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new ReplayFileException($"\"{path}\" is a folder, not a replay.");
            bytes = Engine.Storage.RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ReplayFileException($"\"{path}\" cannot be read: {e.Message}");
        }
        return Read(bytes);
    }

    private static void WriteDay(BinaryWriter w, Replay replay)
    {
        w.Write(replay.Random.Seed);
        w.Write(replay.Random.Draws);
        var r = replay.Record;
        w.Write(r.Day);
        w.Write((int)r.Skin);
        w.Write(r.FairnessModifier);
        w.Write(r.TutorialEnabled);
        w.Write(r.TutorialInProgress);
        w.Write(r.RoundOfRun);
        w.Write(r.FarmTickTimer);
        w.Write(r.HordeTimer);
        w.Write(r.StartedInFrame);
        w.Write(r.StartedInPausedFrame);
        var o = replay.Outcome;
        w.Write(o.Won);
        w.Write(o.Score);
        w.Write(o.Plucks);
        w.Write(o.RabbitsScared);
        w.Write(o.TimeLeft);
        w.Write(replay.Continued?.Frame ?? -1);
        w.Write(replay.Continued?.InFrame ?? false);
        var shown = replay.Progress;
        w.Write(shown != null);
        w.Write(shown?.Coins ?? 0);
        w.Write((int)(shown?.Mission ?? 0));
        w.Write(shown?.MissionCounter ?? 0);
        WriteInput(w, replay.StartInput);
        w.Write(replay.Frames.Count);
        // Column by column: each column changes little from frame to frame, which compresses well.
        foreach (var f in replay.Frames) w.Write(f.DeltaSeconds);
        foreach (var f in replay.Frames) WriteInput(w, f.Input);
        foreach (var f in replay.Frames) w.Write(f.Check);
    }

    private static Replay ReadDay(BinaryReader r, string version, int layout)
    {
        var random = new RandomState(r.ReadInt32(), r.ReadInt64());
        if (random.Draws < 0) throw new ReplayFileException("This replay is damaged: its generator stands before its start.");
        var record = new DayRecord(r.ReadInt32(), (ShopItemType)r.ReadInt32(), r.ReadSingle(), r.ReadBoolean(), r.ReadBoolean(),
            r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadBoolean(), layout >= PausedSetUpNoted && r.ReadBoolean());
        if (record.Day is < 0 or > SaveGameData.MaxHighestDayCompleted || !Enum.IsDefined(record.Skin) || record.RoundOfRun < 1)
            throw new ReplayFileException("This replay is damaged: its day is none the game has.");
        var outcome = new DayOutcome(r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle());
        DayContinue? continued = null;
        if (layout >= ContinueNoted)
        {
            var at = r.ReadInt32();
            var inFrame = r.ReadBoolean();
            if (at >= 0) continued = new DayContinue(at, inFrame);
        }
        ShownProgress? progress = null;
        if (layout >= ProgressNoted)
        {
            var kept = r.ReadBoolean();
            var shown = new ShownProgress(r.ReadInt32(), (MissionController.MissionType)r.ReadInt32(), r.ReadInt32());
            if (shown.Coins < 0 || !Enum.IsDefined(shown.Mission) || shown.MissionCounter < 0)
                throw new ReplayFileException("This replay is damaged: its coins or mission are none a record can hold.");
            if (kept) progress = shown;
        }
        var start = ReadInput(r, layout);
        var count = r.ReadInt32();
        if (count is < 1 or > MaxFrames) throw new ReplayFileException($"This replay is damaged: it says it holds {count} frames.");
        if (continued is { } c && c.Frame >= count) throw new ReplayFileException("This replay is damaged: its continue comes after its last frame.");
        var steps = new float[count];
        for (var i = 0; i < count; i++)
        {
            steps[i] = r.ReadSingle();
            if (!(steps[i] >= 0f && steps[i] <= 1f)) throw new ReplayFileException($"This replay is damaged: frame {i} has no step of time a frame can have.");
        }
        var inputs = new FrameInput[count];
        for (var i = 0; i < count; i++) inputs[i] = ReadInput(r, layout);
        var frames = new ReplayFrame[count];
        for (var i = 0; i < count; i++) frames[i] = new ReplayFrame(steps[i], inputs[i], r.ReadUInt32());
        if (r.BaseStream.ReadByte() != -1) throw new ReplayFileException("This replay is damaged: it goes on past its last frame.");
        return new Replay
        {
            GameVersion = version, Random = random, Record = record, StartInput = start, Frames = frames, Outcome = outcome,
            Continued = continued, Progress = progress,
        };
    }

    private static void WriteInput(BinaryWriter w, in FrameInput input)
    {
        w.Write(input.Position.X);
        w.Write(input.Position.Y);
        w.Write((byte)((input.Down ? 1 : 0) | (input.Back ? 2 : 0) | (input.Notices.Bits << 2)));
        w.Write(input.Wheel.X);
        w.Write(input.Wheel.Y);
        w.Write(input.NavigationKeys);
        w.Write(input.Keys.Bits0);
        w.Write(input.Keys.Bits1);
        w.Write(input.Keys.Bits2);
        w.Write(input.Keys.Bits3);
        w.Write((int)input.Pad);
        w.Write(input.Stick.X);
        w.Write(input.Stick.Y);
        w.Write((byte)input.LastUsed);
        w.Write(input.PointerOverUI ?? false);
        w.Write(input.Actions);
    }

    private static FrameInput ReadInput(BinaryReader r, int layout)
    {
        var position = new Vector2(r.ReadSingle(), r.ReadSingle());
        var flags = r.ReadByte();
        var wheel = new Vector2(r.ReadSingle(), r.ReadSingle());
        var navigation = r.ReadInt32();
        var keys = new KeySet(r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64(), r.ReadUInt64());
        var pad = (PadButton)r.ReadInt32();
        var stick = new Vector2(r.ReadSingle(), r.ReadSingle());
        var lastUsed = (InputDevice)r.ReadByte();
        bool? overUI = layout >= PointerOverUINoted ? r.ReadBoolean() : null;
        // Days recorded before the keys could be rebound were played with the default ones.
        var actions = layout >= ActionsNoted ? r.ReadInt32() : InputBinding.ActionsHeld(ControlBindings.Defaults.Table, keys, pad);
        if (!Finite(position) || !Finite(wheel) || !Finite(stick) || !Enum.IsDefined(lastUsed))
            throw new ReplayFileException("This replay is damaged: it holds input no device gives.");
        return new FrameInput(position, (flags & 1) != 0, (flags & 2) != 0, wheel, navigation, keys, pad, stick, lastUsed,
            new PauseNotices((byte)(flags >> 2)), overUI, actions);
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
