namespace Furrowfield.Tests.References;

/// <summary>
/// One run of the game through a chain of states, each pictured: the save it starts from (none: a
/// first launch), its seed, and its script, where "shot NAME" takes the reference picture NAME.
/// </summary>
public sealed record PictureChain(string Name, string? Save, int Seed, string Script)
{
    public const string ShotStep = "shot ";

    /// <summary>The names of the pictures, in the order the script takes them.</summary>
    public IEnumerable<string> Shots => Lines.Where(l => l.StartsWith(ShotStep, StringComparison.Ordinal)).Select(l => l[ShotStep.Length..]);

    /// <summary>The game's own script: each shot a screenshot into <paramref name="folder"/>.</summary>
    public string ScriptFor(string folder) => string.Join("\n", Lines.Select(l =>
        l.StartsWith(ShotStep, StringComparison.Ordinal) ? $"screenshot {Path.Combine(folder, l[ShotStep.Length..] + ".png")}" : l)) + "\n";

    private IEnumerable<string> Lines => Script.Split('\n').Select(l => l.Trim());

    public override string ToString() => Name;
}
