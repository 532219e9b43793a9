using Xunit.Abstractions;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>
/// Every screen and state of the real game, drawn offscreen at 540x960 through its window, matches
/// its committed reference picture within <see cref="PictureTolerance.Reference"/>. The chains run
/// fast-forwarded (<see cref="PacedWindowPictureTests"/> shows that the paced window gets the same).
/// </summary>
public sealed class ReferencePictureTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Chains() => new(PictureChains.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Chains))]
    public void EachStateLooksAsItsReference(string chainName)
    {
        if (!OperatingSystem.IsLinux()) return;
        var chain = PictureChains.All.Single(c => c.Name == chainName);
        var shots = Play(_dir, chain, paced: false);
        ReferenceFiles.AssertNoProblems(Check(chain, shots, output));
    }

    /// <summary>Each shot of the chain against its reference; the problems found.</summary>
    internal static List<string> Check(PictureChain chain, string shots, ITestOutputHelper output) =>
        chain.Shots.Select(s => ReferenceFiles.CheckPicture(s, Path.Combine(shots, s + ".png"), output.WriteLine))
            .OfType<string>().ToList();

    /// <summary>Plays the chain in a data folder under <paramref name="dir"/>; the folder of its shots.</summary>
    internal static string Play(string dir, PictureChain chain, bool paced)
    {
        var data = Path.Combine(dir, "data");
        if (chain.Save != null) ReferenceSaves.WriteTo(data, chain.Save);
        var shots = Path.Combine(dir, "shots");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, chain.ScriptFor(shots));
        string[] args = ["--data-dir", data, "--seed", chain.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--script", script];
        var (code, output) = paced
            ? GameProcess.Run(args, new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "offscreen", ["ALSOFT_DRIVERS"] = "null" })
            : GameProcess.RunFastWindow(args);
        Assert.True(code == 0, $"{chain.Name}: exit code {code}\n{output}");
        return shots;
    }
}
