using System.Runtime.CompilerServices;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>
/// The committed references in this folder of the source tree (Pictures/, Dumps/, Saves/), read
/// where they are so that a re-record writes the very files the next run reads. With
/// <see cref="RecordVariable"/> set to 1 the checks write what the game gives as the new references
/// instead of comparing.
/// </summary>
public static class ReferenceFiles
{
    public const string RecordVariable = "FURROWFIELD_RECORD_REFERENCES";
    public const string RecordCommand =
        RecordVariable + "=1 dotnet test tests/Furrowfield.Tests --filter FullyQualifiedName~References";

    public static bool Recording => Environment.GetEnvironmentVariable(RecordVariable) == "1";

    public static string Folder { get; } = SourceFolder();

    /// <summary>Where a failed comparison leaves the actual file and the difference picture.</summary>
    public static string FailureFolder { get; } = Path.Combine(Path.GetTempPath(), "furrowfield-references");

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    public static string PicturePath(string name) => Path.Combine(Folder, "Pictures", name + ".png");
    public static string DumpPath(string name) => Path.Combine(Folder, "Dumps", name + ".json");
    public static string SavePath(string name) => Path.Combine(Folder, "Saves", name + ".dat");

    /// <summary>
    /// Compares a picture with its reference; null when it matches (or was recorded), else what is
    /// wrong, naming the files written for a person to look at. <paramref name="log"/> hears how
    /// far each picture is from its reference.
    /// </summary>
    public static string? CheckPicture(string name, string actualPath, Action<string> log)
    {
        var referencePath = PicturePath(name);
        if (Recording)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(referencePath)!);
            File.Copy(actualPath, referencePath, overwrite: true);
            log($"{name}: recorded {referencePath}");
            return null;
        }
        if (!File.Exists(referencePath)) return $"{name}: no reference picture {referencePath}; record it with {RecordCommand}";
        var comparison = PictureComparison.Compare(Picture.Load(referencePath), Picture.Load(actualPath), PictureTolerance.Reference);
        log($"{name}: {comparison.Describe()}");
        if (comparison.Passes) return null;
        var actualCopy = Path.Combine(FailureFolder, name + ".actual.png");
        var differencePath = Path.Combine(FailureFolder, name + ".difference.png");
        Directory.CreateDirectory(FailureFolder);
        File.Copy(actualPath, actualCopy, overwrite: true);
        comparison.DifferencePicture().Save(differencePath);
        return $"{name}: {comparison.Describe()}; the picture is {actualCopy}, the differences in red {differencePath}";
    }

    /// <summary>
    /// Compares bytes with their reference file (a dump or a save); null when they are the same (or
    /// were recorded), else what is wrong, naming the actual file written beside the failures.
    /// </summary>
    public static string? CheckBytes(string referencePath, byte[] actual)
    {
        var name = Path.GetFileName(referencePath);
        if (Recording)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(referencePath)!);
            File.WriteAllBytes(referencePath, actual);
            return null;
        }
        if (!File.Exists(referencePath)) return $"{name}: no reference {referencePath}; record it with {RecordCommand}";
        var expected = File.ReadAllBytes(referencePath);
        if (expected.AsSpan().SequenceEqual(actual)) return null;
        var actualCopy = Path.Combine(FailureFolder, name + ".actual");
        Directory.CreateDirectory(FailureFolder);
        File.WriteAllBytes(actualCopy, actual);
        return $"{name}: {FirstDifference(expected, actual)}; the actual file is {actualCopy} (compare: diff {referencePath} {actualCopy})";
    }

    private static string FirstDifference(byte[] expected, byte[] actual)
    {
        var at = expected.AsSpan().CommonPrefixLength(actual);
        var line = 1 + expected.AsSpan(0, at).Count((byte)'\n');
        return $"{actual.Length} bytes against the reference's {expected.Length}, first different at byte {at} (line {line})";
    }

    /// <summary>Fails with every problem found, and the command that records the references anew.</summary>
    public static void AssertNoProblems(IReadOnlyCollection<string> problems)
    {
        if (problems.Count == 0) return;
        Assert.Fail(string.Join("\n", problems) +
            $"\nIf the change is deliberate, look at the pictures and record the references anew: {RecordCommand}");
    }
}
