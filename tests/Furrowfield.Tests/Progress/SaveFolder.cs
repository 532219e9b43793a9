using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Furrowfield.Tests.Progress;

/// <summary>A data folder that outlives several launches of the game, and tools to read and forge its save file.</summary>
public sealed partial class SaveFolder : IDisposable
{
    public SaveFolder() => Path = TestGame.NewDataDirectory();

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, "GameData.dat");
    public string AsideFile => System.IO.Path.Combine(Path, "GameData.dat.bad");
    public string LogFile => System.IO.Path.Combine(Path, "Debug.dat");

    public TestGame Launch(int seed = 1, Action<Furrowfield.Engine.RuntimeOptions>? configure = null) =>
        TestGame.Start(seed, dataDirectory: Path, configure: configure);

    public byte[] Bytes()
    {
        WaitForWrites();
        return SharedFileReads.ReadAllBytes(SaveFile);
    }

    /// <summary>Saves are written off the main thread: once this returns, what the thread's game handed over is on the disk.</summary>
    public static void WaitForWrites() =>
        Assert.True(Furrowfield.Engine.Runtime.CurrentOrNull?.FileWriter.WaitUntilIdle(TimeSpan.FromSeconds(10)) ?? true);
    public string Text() => Encoding.UTF8.GetString(Bytes());
    public void Write(string text) => File.WriteAllBytes(SaveFile, new UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// SHA-256 over the file's bytes up to and including the last "HashOfContents", as lowercase
    /// hex, worked out on the raw bytes rather than through the game's code.
    /// </summary>
    public static string DigestOfBytes(byte[] bytes)
    {
        var key = Encoding.ASCII.GetBytes("HashOfContents");
        var p = bytes.AsSpan().LastIndexOf(key);
        var part = p > 0 ? bytes.AsSpan(0, p + key.Length) : bytes;
        return string.Concat(SHA256.HashData(part).Select(b => b.ToString("x2")));
    }

    /// <summary>Puts a correct digest into a hand-made save text.</summary>
    public static string Seal(string text)
    {
        var digest = DigestOfBytes(new UTF8Encoding(false).GetBytes(text));
        return StoredDigest().Replace(text, m => m.Groups[1].Value + digest + "\"", 1);
    }

    public static string StoredDigestOf(string text) => StoredDigest().Matches(text)[^1].Groups[2].Value;

    [GeneratedRegex("(\"HashOfContents\"\\s*:\\s*\")([^\"]*)\"", RegexOptions.RightToLeft)]
    private static partial Regex StoredDigest();

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
