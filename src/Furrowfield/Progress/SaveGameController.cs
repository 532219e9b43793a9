using Furrowfield.UI.Languages;
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Storage;

namespace Furrowfield.Progress;

/// <summary>
/// Owns the one save record and its file. The file ends in a digest of everything before its
/// last key; a file whose digest does not match is left alone and the game refuses to save.
/// </summary>
public sealed class SaveGameController : Component
{
    public const string FileName = "/GameData.dat";
    /// <summary>Where an unreadable save is kept before it is replaced, so it can still be recovered by hand.</summary>
    public const string UnreadableCopyName = "/GameData.dat.bad";
    /// <summary>
    /// The file each save replaced: the one before the latest, kept so that a save that cannot be
    /// read later still leaves the player's progress but for the last save.
    /// </summary>
    public const string PreviousCopyName = "/GameData.dat.prev";
    /// <summary>How many unreadable files are kept aside, newest first.</summary>
    public const int UnreadableCopiesKept = 3;
    /// <summary>No save the game writes comes near this (about 2.5 KB today); anything larger is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    private const string DigestKey = "HashOfContents";
    private const int DigestLength = 32;

    private bool _hacked;
    // Set when a file that exists could not be read: it is left alone and nothing is saved this run.
    private string? _savingOffReason;
    // Why saves fail right now; cleared by the next save that works.
    private string? _saveProblem;
    private Action<Exception?>? _onWriteOutcome;
    // What the player is told of a save that could not be read at start: what came back, or that nothing did.
    private string? _loadNotice;
    private SaveGameData _saveGameData = new();
    // Saves come with every pluck: the file is built in kept buffers by one kept writer.
    private readonly ArrayBufferWriter<byte> _fileBytes = new(8 * 1024);
    private readonly ArrayBufferWriter<byte> _sealedBytes = new(8 * 1024);
    private Utf8JsonWriter? _jsonWriter;
    // A pluck asks for up to three saves: those asked for during a frame are sealed once, at its end.
    private bool _savePending;
    private Action? _onFrameEnding;

    public static SaveGameController Instance => Singleton<SaveGameController>.Instance!;

    /// <summary>The loaded file failed its digest check; nothing is saved for the rest of the run.</summary>
    public bool Hacked => _hacked;
    public SaveGameData SaveGameData => _saveGameData;
    /// <summary>Saves that could not be written this run (the old file stayed as it was).</summary>
    public int FailedSaveCount { get; private set; }
    /// <summary>The file writer's number of the latest save handed over.</summary>
    public long LastSaveTicket { get; private set; }
    /// <summary>An existing save could not be read: it is kept as it is and nothing is saved this run.</summary>
    public bool SavingDisabled => _savingOffReason != null;
    /// <summary>Why progress is not being saved right now, in plain words; null while saves work.</summary>
    public string? SaveProblem => _savingOffReason ?? _saveProblem;
    /// <summary>
    /// The record lives in memory only and no save is written (a replay plays in a game of its own,
    /// which must leave the player's progress as it is).
    /// </summary>
    public bool KeepsNothing { get; set; }
    /// <summary>The player has been told about a save problem this run (they are told once).</summary>
    public bool SaveProblemTold { get; private set; }

    /// <summary>Whoever showed the player <see cref="SaveProblem"/> says so: it is not shown again this run.</summary>
    public void MarkSaveProblemTold() => SaveProblemTold = true;
    /// <summary>
    /// The save could not be read at start, in plain words: the progress of the previous save is
    /// back, or a new game starts. Null when the save read whole (or there was none).
    /// </summary>
    public string? LoadNotice => _loadNotice;
    /// <summary>The player has been shown <see cref="LoadNotice"/>.</summary>
    public bool LoadNoticeTold { get; private set; }
    public void MarkLoadNoticeTold() => LoadNoticeTold = true;

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        Runtime.FrameEnding += _onFrameEnding = SavePending;
        // Read now, so the record is ready before anyone's first frame.
        LoadGame();
    }

    protected override void OnDestroyed()
    {
        if (_onFrameEnding == null) return;
        Runtime.FrameEnding -= _onFrameEnding;
        _onFrameEnding = null;
        // Destroyed by quitting in the middle of a frame: the last save still goes to the writer.
        SavePending();
    }

    /// <summary>
    /// Takes the record's bytes and hands them to the file writer: at the end of the frame when
    /// asked during one (every save asked for in a frame is then one), else now. Does nothing while
    /// <see cref="Hacked"/> or <see cref="SavingDisabled"/>.
    /// </summary>
    public void SaveGame()
    {
        if (Runtime.InFrame && _onFrameEnding != null) _savePending = true;
        else TrySave();
    }

    private void SavePending()
    {
        if (_savePending) TrySave();
    }

    /// <summary>
    /// Reads and checks the file. A missing file, or one that reads but is not a record (kept
    /// aside first), is replaced by a new record; one that cannot be read at all is left alone.
    /// </summary>
    public void LoadGame() => Load(eraseOnFailure: true);

    /// <summary>Starts over with a new record: saves it and reads it back.</summary>
    public void EraseGame()
    {
        _saveGameData = new SaveGameData();
        if (!TrySave()) return;
        // Reading back needs the file on the disk. Without it, reading back would come here again:
        // keep the new record in memory (the failure reaches the player with the next frame).
        var writer = Runtime.FileWriter;
        writer.WaitUntilIdle(BackgroundFileWriter.QuitTimeout);
        if (writer.LastWrittenTicket >= LastSaveTicket) Load(eraseOnFailure: false);
    }

    /// <summary>
    /// The digest of a save text: SHA-256 of its UTF-8 bytes up to and including the last
    /// "HashOfContents" (the whole text when the key is missing or leads), as 64 lowercase hex digits.
    /// </summary>
    public static string ComputeDigest(string text)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            var written = Encoding.UTF8.GetBytes(text, rented);
            Span<byte> hash = stackalloc byte[DigestLength];
            ComputeDigest(rented.AsSpan(0, written), hash);
            return Convert.ToHexStringLower(hash);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// The same digest over UTF-8 bytes, as raw SHA-256 bytes. The key is ASCII, so its last
    /// occurrence in the bytes is its last occurrence in the text.
    /// </summary>
    public static void ComputeDigest(ReadOnlySpan<byte> utf8, Span<byte> digest)
    {
        var p = utf8.LastIndexOf("HashOfContents"u8);
        Sha256.HashData(p > 0 ? utf8[..(p + DigestKey.Length)] : utf8, digest);
    }

    /// <summary>The record as the file holds it.</summary>
    public static string Serialize(SaveGameData data) => JsonSerializer.Serialize(data, SaveGameJsonContext.Default.SaveGameData);

    /// <summary>
    /// Stamps the version and digest into the record and gives the bytes of the file: the text of
    /// <see cref="Serialize"/> as UTF-8. The bytes are this controller's buffer, good until the next save.
    /// </summary>
    internal ReadOnlySpan<byte> Seal(SaveGameData data, string version)
    {
        data.Version = version;
        // The digest is the last member, so everything up to its key is final. The record is
        // serialised once with an empty digest (so that an old value holding the key itself cannot
        // move it), the digest is taken, and its digits go between the value's quotes, exactly
        // where serialising again puts them.
        var previous = data.TakeDigestForSeal();
        Span<byte> hash = stackalloc byte[DigestLength];
        ReadOnlySpan<byte> text;
        try
        {
            text = SerializeToBuffer(data);
        }
        catch
        {
            data.PutBackDigest(previous);
            throw;
        }
        ComputeDigest(text, hash);
        data.SetSealedDigest(hash, previous);

        var afterKey = text.LastIndexOf("HashOfContents"u8) + DigestKey.Length + 1;
        var quote = afterKey > DigestKey.Length ? text[afterKey..].IndexOf((byte)'"') : -1;
        var open = afterKey + quote;
        // Not the shape the serializer makes: serialise again rather than guess.
        if (quote < 0 || open + 1 >= text.Length || text[open + 1] != (byte)'"') return SerializeToBuffer(data);

        _sealedBytes.ResetWrittenCount();
        _sealedBytes.Write(text[..(open + 1)]);
        Convert.TryToHexStringLower(hash, _sealedBytes.GetSpan(DigestLength * 2), out var digits);
        _sealedBytes.Advance(digits);
        _sealedBytes.Write(text[(open + 1)..]);
        return _sealedBytes.WrittenSpan;
    }

    private ReadOnlySpan<byte> SerializeToBuffer(SaveGameData data)
    {
        _fileBytes.ResetWrittenCount();
        if (_jsonWriter == null) _jsonWriter = new Utf8JsonWriter(_fileBytes, WriterOptions(SaveGameJsonContext.Default.Options));
        else _jsonWriter.Reset(_fileBytes);
        JsonSerializer.Serialize(_jsonWriter, data, SaveGameJsonContext.Default.SaveGameData);
        _jsonWriter.Flush();
        return _fileBytes.WrittenSpan;
    }

    /// <summary>The writer settings the serializer itself uses for text, so both give the same bytes.</summary>
    private static JsonWriterOptions WriterOptions(JsonSerializerOptions options) => new()
    {
        Encoder = options.Encoder,
        Indented = options.WriteIndented,
        IndentCharacter = options.IndentCharacter,
        IndentSize = options.IndentSize,
        NewLine = options.NewLine,
        MaxDepth = options.MaxDepth == 0 ? 64 : options.MaxDepth,
        SkipValidation = true,
    };

    private bool TrySave()
    {
        // This save takes the record as it is now, with whatever was asked for earlier in the frame.
        _savePending = false;
        if (_hacked || _savingOffReason != null || KeepsNothing) return false;
        ReadOnlySpan<byte> bytes;
        try
        {
            bytes = Seal(_saveGameData, Runtime.Device.Version);
        }
        catch (Exception e)
        {
            // A value the writer cannot store: the old file stays and play goes on.
            OnWriteOutcome(e);
            return false;
        }
        // The file work (temporary file, flush, rename) runs on the writer's thread; the file it
        // replaces stays as the previous copy.
        LastSaveTicket = Runtime.FileWriter.Write(FileName, bytes, _onWriteOutcome ??= OnWriteOutcome, PreviousCopyName);
        return true;
    }

    /// <summary>On the main thread: a write failed (with why), or worked again after failing (null).</summary>
    private void OnWriteOutcome(Exception? error)
    {
        if (error == null)
        {
            if (_saveProblem == null) return;
            _saveProblem = null;
            Debug.Log("SaveGameController - The game saves again.");
            return;
        }
        FailedSaveCount++;
        Debug.LogError("SaveGameController - The game could not be saved: " + error.Message);
        if (_saveProblem != null) return;
        var folder = Runtime.Storage.DataDirectory;
        // The dialog's card has room for a short path; stderr gets the whole one.
        var shown = SaveFailureReason.ShortPath(folder);
        _saveProblem = GameText.Format("save.failed", SaveFailureReason.Of(error, folder, shown, GameText.Table));
        var english = TextTable.English;
        TellOnce(english.Format("save.failed", SaveFailureReason.Of(error, folder, folder, english)));
    }

    /// <summary>One line on stderr per failure: the log lives in the same folder and may fail as well.</summary>
    private void TellOnce(string problem) =>
        Runtime.Options.ErrorOutput.WriteLine("furrowfield: progress can't be saved. " + problem);

    private void Load(bool eraseOnFailure)
    {
        var storage = Runtime.Storage;
        bool exists;
        try { exists = storage.Exists(FileName); }
        catch (Exception) { exists = false; }
        if (!exists)
        {
            if (eraseOnFailure) EraseGame();
            return;
        }

        byte[] bytes;
        try
        {
            bytes = storage.ReadRegularFile(FileName, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            if (eraseOnFailure) EraseGame();
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but unreadable (no permission, locked, not a file, too large): what it holds may
            // be the player's whole progress, so it is never replaced. This run starts afresh unsaved.
            if (eraseOnFailure) StartWithSavingOff(words => SaveFailureReason.OfUnreadableFile(e, words));
            return;
        }

        var loaded = ReadRecord(bytes, out var digestMatches, out var problem);
        if (loaded == null)
        {
            if (!eraseOnFailure) return;
            Debug.LogWarning("SaveGameController - The save file could not be read: " + problem);
            if (!MoveUnreadableAside())
            {
                // Without a copy kept aside, a new record would overwrite the only one there is.
                StartWithSavingOff(words => words.Get("save.why.notKeptAside"));
                return;
            }
            if (RestorePrevious()) return;
            _loadNotice = GameText.Format("save.newGame", UnreadableCopyName.TrimStart('/'));
            EraseGame();
            return;
        }
        Take(loaded, digestMatches);
    }

    private void Take(SaveGameData loaded, bool digestMatches)
    {
        _saveGameData = loaded;
        if (!digestMatches) _hacked = true;
        // A save of another version may offer the rate prompt again.
        if (loaded.Version != Runtime.Device.Version) loaded.UIRateGameEnabled = true;
    }

    /// <summary>The record in a save's bytes, made safe to use; null (and why) when they hold none.</summary>
    private static SaveGameData? ReadRecord(byte[] bytes, out bool digestMatches, out string? problem)
    {
        digestMatches = false;
        problem = null;
        try
        {
            var text = Decode(bytes);
            var digest = ComputeDigest(text);
            var loaded = JsonSerializer.Deserialize(text, SaveGameJsonContext.Default.SaveGameData);
            if (loaded == null)
            {
                problem = "it holds no record";
                return null;
            }
            digestMatches = string.Equals(digest, loaded.HashOfContents, StringComparison.Ordinal);
            loaded.Normalize();
            return loaded;
        }
        catch (JsonException e)
        {
            problem = SaveFailureReason.OfJson(e);
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>
    /// The save before the latest one, when it reads whole and its digest holds, becomes the save
    /// again: in memory now, and in the save's place through the writer. False when there is none
    /// that good.
    /// </summary>
    private bool RestorePrevious()
    {
        var storage = Runtime.Storage;
        byte[] bytes;
        DateTime writtenUtc;
        try
        {
            if (!storage.Exists(PreviousCopyName)) return false;
            writtenUtc = storage.LastWriteTimeUtc(PreviousCopyName);
            bytes = storage.ReadRegularFile(PreviousCopyName, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("SaveGameController - The previous save could not be read either: " + e.Message);
            return false;
        }
        var previous = ReadRecord(bytes, out var digestMatches, out var problem);
        if (previous == null || !digestMatches)
        {
            Debug.LogWarning("SaveGameController - The previous save is no good either: " + (problem ?? "its digest does not match"));
            return false;
        }
        Take(previous, digestMatches: true);
        // The unreadable file has been moved aside, so this write keeps nothing in the previous
        // copy's place: that stays as it is until the next save replaces this one.
        LastSaveTicket = Runtime.FileWriter.Write(FileName, bytes, _onWriteOutcome ??= OnWriteOutcome);
        var written = TimeZoneInfo.ConvertTimeFromUtc(writtenUtc, Runtime.Device.Clock.LocalTimeZone);
        _loadNotice = GameText.Format("save.restored", ForPlayer(written));
        Debug.Log("SaveGameController - The previous save is back, from " + written.ToString("u", CultureInfo.InvariantCulture) + ".");
        return true;
    }

    /// <summary>
    /// A date and time as the player reads it: "14 March 2026, 3:09 PM", with no line break inside
    /// the date or the time (their spaces do not break).
    /// </summary>
    private static string ForPlayer(DateTime time)
    {
        var culture = GameText.Table.Language.DateCulture;
        return Unbroken(time.ToString(GameText.Get("save.date"), culture)) + ", " +
               Unbroken(time.ToString(GameText.Get("save.time"), culture));
    }

    private static string Unbroken(string text) => text.Replace(' ', '\u00A0');

    /// <summary>The text as a text reader sees it: UTF-8, a leading byte-order mark dropped.</summary>
    private static string Decode(byte[] bytes)
    {
        var bom = Encoding.UTF8.Preamble;
        var span = bytes.AsSpan();
        if (span.StartsWith(bom)) span = span[bom.Length..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Saving is off for the run; <paramref name="reason"/> words why in the table it is given.</summary>
    private void StartWithSavingOff(Func<TextTable, string> reason)
    {
        _saveGameData = new SaveGameData();
        _savingOffReason = GameText.Format("save.off", reason(GameText.Table));
        var english = TextTable.English.Format("save.off", reason(TextTable.English));
        Debug.LogError("SaveGameController - " + english);
        TellOnce(english);
    }

    /// <summary>
    /// Moves the unreadable file aside as GameData.dat.bad, older copies to .bad.1 and .bad.2 (the
    /// oldest is dropped), so a second bad file never hides the first. The save's place is then
    /// empty, so the next write keeps nothing of it as the previous copy. False when it failed.
    /// </summary>
    private bool MoveUnreadableAside()
    {
        var storage = Runtime.Storage;
        try
        {
            for (var i = UnreadableCopiesKept - 1; i > 0; i--)
            {
                try { storage.Move(UnreadableCopyOf(i - 1), UnreadableCopyOf(i)); }
                catch (FileNotFoundException) { }
            }
            storage.Move(FileName, UnreadableCopyName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("SaveGameController - The unreadable save could not be kept aside: " + e.Message);
            return false;
        }
    }

    /// <summary>The name of the aside copy: 0 is the newest (GameData.dat.bad), then .bad.1, .bad.2.</summary>
    public static string UnreadableCopyOf(int age) => age == 0 ? UnreadableCopyName : UnreadableCopyName + "." + age;
}
