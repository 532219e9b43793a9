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

    private bool _hacked;
    private SaveGameData _saveGameData = new();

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
        var p = text.LastIndexOf(DigestKey, StringComparison.Ordinal);
        var part = p > 0 ? text.AsSpan(0, p + DigestKey.Length) : text.AsSpan();
        var byteCount = Encoding.UTF8.GetByteCount(part);
        var rented = System.Buffers.ArrayPool<byte>.Shared.Rent(byteCount);
        try
        {
            var written = Encoding.UTF8.GetBytes(part, rented);
            Span<byte> hash = stackalloc byte[32];
            SHA256.HashData(rented.AsSpan(0, written), hash);
            return Convert.ToHexStringLower(hash);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>The record as the file holds it.</summary>
    public static string Serialize(SaveGameData data) => JsonSerializer.Serialize(data, SaveGameJsonContext.Default.SaveGameData);

    /// <summary>Stamps the version and digest into the record and gives the text of the file.</summary>
    internal static string Seal(SaveGameData data, string version)
    {
        data.Version = version;
        // The old digest sits after the key, outside the digested part, so both passes agree before it.
        data.HashOfContents = ComputeDigest(Serialize(data));
        return Serialize(data);
    }

    private bool TrySave()
    {
        if (_hacked) return false;
        try
        {
            Runtime.Storage.WriteAllTextAtomic(FileName, Seal(_saveGameData, Runtime.Device.Version));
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
