using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Furrowfield.UI.Languages;

namespace Furrowfield.Tests.UI.Languages;

public sealed partial class TextTableTests
{
    private static string SourceFolder([CallerFilePath] string path = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", "..", "src", "Furrowfield"));

    // Key("..."), GameText.Get/Format("..."), new NumberedPhrase("...") and the like: a literal key in the code.
    [GeneratedRegex(@"(?:Key|Get|Format|NumberedPhrase)\(""([a-z][A-Za-z]*(?:\.[a-zA-Z]+)+)""")]
    private static partial Regex KeyInCode();

    [Fact]
    public void EveryKeyTheCodeAsksForIsInTheEnglishTable()
    {
        var english = TextTable.Read(TextTable.PathOf("en"));
        var asked = Directory.EnumerateFiles(SourceFolder(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar))
            .SelectMany(f => KeyInCode().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .ToList();
        Assert.NotEmpty(asked);
        Assert.Empty(asked.Where(a => !english.ContainsKey(a.Key)).Select(a => a.File + ": " + a.Key));
    }
}
