namespace Furrowfield.Tests.References;

/// <summary>
/// One headless run for the reference dumps: the save it starts from, its seed, and its script,
/// where "dump NAME" writes the reference dump NAME.
/// </summary>
public sealed record ScriptedRun(string Name, string Save, int Seed, string Script)
{
    private const string DumpStep = "dump ";

    public IEnumerable<string> Dumps => Lines.Where(l => l.StartsWith(DumpStep, StringComparison.Ordinal)).Select(l => l[DumpStep.Length..]);

    /// <summary>The game's own script: each dump into <paramref name="folder"/>.</summary>
    public string ScriptFor(string folder) => string.Join("\n", Lines.Select(l =>
        l.StartsWith(DumpStep, StringComparison.Ordinal) ? $"dump {Path.Combine(folder, l[DumpStep.Length..] + ".json")}" : l)) + "\n";

    private IEnumerable<string> Lines => Script.Split('\n').Select(l => l.Trim());

    public override string ToString() => Name;
}
