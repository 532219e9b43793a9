namespace Furrowfield.Tests;

/// <summary>
/// Reads of the files the game's writer thread replaces. The writer locks each temporary file while
/// it fills it; a game process that another test starts at that moment holds a copy of the lock
/// from its fork until it starts running, after the rename, so a read can meet the lock on the new
/// file for a moment. Such a read is tried again; any other failure is the test's.
/// </summary>
public static class SharedFileReads
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public static byte[] ReadAllBytes(string path)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(10);
            }
        }
    }

    public static string ReadAllText(string path)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static string[] ReadAllLines(string path)
    {
        using var reader = new StringReader(ReadAllText(path));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines.ToArray();
    }
}
