using System.Text;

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

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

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
        EnsureFolder();
        var path = PathOf(name);
        var temp = path + ".tmp";
        var bytes = Utf8NoBom.GetBytes(text);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(true);
        }
        File.Move(temp, path, true);
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Copy(string from, string to) => File.Copy(PathOf(from), PathOf(to), true);

    private void EnsureFolder() => Directory.CreateDirectory(DataDirectory);
}
