using System.Buffers;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Furrowfield.Engine.Storage;

/// <summary>
/// Text files in the game's persistent data folder. Paths are names relative to the folder
/// ("/GameData.dat" and "GameData.dat" are the same file); nothing outside the folder is reachable.
/// </summary>
public sealed class PersistentStorage
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public PersistentStorage(string dataDirectory)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
    }

    public string DataDirectory { get; }

    /// <summary>Makes a rename in a folder durable; tests watch it.</summary>
    internal Action<string> FlushDirectory { get; set; } = NativeFiles.FlushDirectory;

    /// <summary>XDG data home on Linux, Application Support on macOS, the roaming app data folder on Windows.</summary>
    public static string DefaultDataDirectory(string productName)
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return Path.Combine(root, productName);
    }

    /// <summary>Full path of a file in the folder; rejects names that would leave it.</summary>
    public string PathOf(string name)
    {
        var relative = name.TrimStart('/', '\\');
        var full = Path.GetFullPath(Path.Combine(DataDirectory, relative));
        var root = DataDirectory.EndsWith(Path.DirectorySeparatorChar) ? DataDirectory : DataDirectory + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is outside the data folder.", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>When the file was last written, in UTC.</summary>
    public DateTime LastWriteTimeUtc(string name) => File.GetLastWriteTimeUtc(PathOf(name));

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>; anything else throws
    /// <see cref="UnreadableFileException"/> saying why (<see cref="RegularFile.ReadAllBytes"/>).
    /// </summary>
    public byte[] ReadRegularFile(string name, int maxBytes) => RegularFile.ReadAllBytes(PathOf(name), maxBytes);

    public string[] ReadAllLines(string name) => File.ReadAllLines(PathOf(name), Encoding.UTF8);

    public void WriteAllText(string name, string text)
    {
        EnsureFolder();
        File.WriteAllText(PathOf(name), text, Utf8NoBom);
    }

    public void AppendAllText(string name, string text)
    {
        EnsureFolder();
        File.AppendAllText(PathOf(name), text, Utf8NoBom);
    }

    /// <summary>
    /// Replaces the file in one step: the text goes to a temporary file in the same folder, is
    /// flushed to the disk, and then takes the old file's place. A crash leaves the old file or the
    /// new one, never half of either.
    /// </summary>
    public void WriteAllTextAtomic(string name, string text)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Utf8NoBom.GetByteCount(text));
        try
        {
            var length = Utf8NoBom.GetBytes(text, rented);
            WriteAllBytesAtomic(name, rented.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Replaces the file in one step, as <see cref="WriteAllTextAtomic"/> does, with these bytes.
    /// Writes straight to the file, so nothing is buffered twice. With <paramref name="keepReplacedAs"/>
    /// the file replaced (when there is one) stays under that name, in the same step: the older
    /// copy there is dropped, the file is linked to the name, and the new one takes its place.
    /// </summary>
    public void WriteAllBytesAtomic(string name, ReadOnlySpan<byte> data, string? keepReplacedAs = null)
    {
        var (path, temp, folder) = AtomicPathsOf(name);
        RemoveForeignTemporary(temp);
        WriteDurably(temp, data);
        // Replacing a file that is not there would drop the kept copy and then fail.
        if (keepReplacedAs != null && File.Exists(path)) File.Replace(temp, path, AtomicPathsOf(keepReplacedAs).Path);
        else File.Move(temp, path, true);
        // Without this a power cut soon after may bring the previous file back.
        FlushDirectory(folder);
    }

    /// <summary>
    /// A link or a FIFO where the temporary file goes is none of ours: opening it would write
    /// elsewhere or wait for a reader for ever. A regular file is left (another writer may hold it).
    /// </summary>
    private static void RemoveForeignTemporary(string temp)
    {
        var info = new FileInfo(temp);
        if (info.Exists && (info.LinkTarget != null || !NativeFiles.IsRegularFile(temp))) info.Delete();
    }

    /// <summary>Writes the whole file (made or emptied) and flushes it to the disk.</summary>
    private void WriteDurably(string temp, ReadOnlySpan<byte> data)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // The folder (and one under it, as Replays/) is made once here rather than checked on every write.
            EnsureFolder();
            Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
            handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        using (handle)
        {
            RandomAccess.Write(handle, data, 0);
            RandomAccess.FlushToDisk(handle);
        }
    }

    /// <summary>Renames a file in the folder, replacing the target.</summary>
    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), true);

    private (string Path, string Temp, string Folder) AtomicPathsOf(string name)
    {
        var path = PathOf(name);
        return (path, path + ".tmp", Path.GetDirectoryName(path)!);
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Copy(string from, string to) => File.Copy(PathOf(from), PathOf(to), true);

    private void EnsureFolder() => Directory.CreateDirectory(DataDirectory);
}
