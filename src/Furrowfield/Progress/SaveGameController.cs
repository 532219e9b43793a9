using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Furrowfield.Diagnostics;
using Furrowfield.Engine.Scene;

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
    private const string DigestKey = "HashOfContents";
    private const int DigestLength = 32;

    private bool _hacked;
    private SaveGameData _saveGameData = new();
    // Saves come with every pluck: the file is built in one kept buffer by one kept writer.
    private readonly ArrayBufferWriter<byte> _fileBytes = new(8 * 1024);
    private Utf8JsonWriter? _jsonWriter;

    public static SaveGameController Instance => Singleton<SaveGameController>.Instance!;

    /// <summary>The loaded file failed its digest check; nothing is saved for the rest of the run.</summary>
    public bool Hacked => _hacked;
    public SaveGameData SaveGameData => _saveGameData;
    /// <summary>Saves that could not be written this run (the old file stayed as it was).</summary>
    public int FailedSaveCount { get; private set; }

    protected override void OnCreated()
    {
        if (!Runtime.ClaimSingletonOrDestroy(this, keepAcrossLoads: true)) return;
        // Read now, so the record is ready before anyone's first frame.
        LoadGame();
    }

    /// <summary>Writes the whole record to the file; does nothing while <see cref="Hacked"/>.</summary>
    public void SaveGame() => TrySave();

    /// <summary>Reads and checks the file; an unreadable or missing file is replaced by a new record.</summary>
    public void LoadGame() => Load(eraseOnFailure: true);

    /// <summary>Starts over with a new record: saves it and reads it back.</summary>
    public void EraseGame()
    {
        _saveGameData = new SaveGameData();
        // Without a written file, reading back would come here again: keep the new record in memory.
        if (TrySave()) Load(eraseOnFailure: false);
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
        SHA256.HashData(p > 0 ? utf8[..(p + DigestKey.Length)] : utf8, digest);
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
        // The digest sits after the key, outside the digested part, so both passes agree before it;
        // it is emptied for the first pass so that a value holding the key itself cannot move it.
        var previous = data.HashOfContents;
        data.HashOfContents = string.Empty;
        Span<byte> hash = stackalloc byte[DigestLength];
        try
        {
            ComputeDigest(SerializeToBuffer(data), hash);
        }
        catch
        {
            data.HashOfContents = previous;
            throw;
        }
        data.HashOfContents = DigestText(hash, previous);
        return SerializeToBuffer(data);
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

    /// <summary>The digest as 64 lowercase hex digits; the old string when it already says that.</summary>
    private static string DigestText(ReadOnlySpan<byte> hash, string? previous)
    {
        Span<char> hex = stackalloc char[DigestLength * 2];
        Convert.TryToHexStringLower(hash, hex, out _);
        return previous != null && hex.SequenceEqual(previous) ? previous : new string(hex);
    }

    private bool TrySave()
    {
        if (_hacked) return false;
        try
        {
            Runtime.Storage.WriteAllBytesAtomic(FileName, Seal(_saveGameData, Runtime.Device.Version));
            return true;
        }
        catch (Exception e)
        {
            // Disk full, no permission, a value the writer cannot store: the old file stays and play goes on.
            FailedSaveCount++;
            Debug.LogError("SaveGameController - The game could not be saved: " + e.Message);
            return false;
        }
    }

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

        SaveGameData? loaded = null;
        var digestMatches = false;
        try
        {
            var text = storage.ReadAllText(FileName);
            var digest = ComputeDigest(text);
            loaded = JsonSerializer.Deserialize(text, SaveGameJsonContext.Default.SaveGameData);
            if (loaded != null)
            {
                digestMatches = string.Equals(digest, loaded.HashOfContents, StringComparison.Ordinal);
                loaded.Normalize();
            }
        }
        catch (Exception)
        {
            loaded = null;
        }

        if (loaded == null)
        {
            if (!eraseOnFailure) return;
            KeepUnreadableCopy();
            EraseGame();
            return;
        }

        _saveGameData = loaded;
        if (!digestMatches) _hacked = true;
        // A save of another version may offer the rate prompt again.
        if (loaded.Version != Runtime.Device.Version) loaded.UIRateGameEnabled = true;
    }

    private void KeepUnreadableCopy()
    {
        try
        {
            Runtime.Storage.Copy(FileName, UnreadableCopyName);
        }
        catch (Exception e)
        {
            Debug.LogWarning("SaveGameController - The unreadable save could not be kept aside: " + e.Message);
        }
    }
}
