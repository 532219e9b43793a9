using Xunit.Abstractions;
using Furrowfield.Tests.Rendering;

namespace Furrowfield.Tests.References;

/// <summary>
/// The paced window, frames drawn as they come at 60 a second, shows the reference pictures the
/// fast-forwarded chains are compared with: fast-forwarding changes no picture.
/// </summary>
public sealed class PacedWindowPictureTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = TestGame.NewDataDirectory();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void ThePacedWindowShowsTheSamePictures()
    {
        if (!OperatingSystem.IsLinux() || ReferenceFiles.Recording) return;
        var start = new PictureChain("paced-start", Save: null, Seed: 5, $"""
            wait 1.5
            shot splash
            wait 4.5
            shot age-gate
            {GameProcess.AnswerAgeGateSteps}
            wait 1
            shot main-menu
            """);
        var shots = ReferencePictureTests.Play(_dir, start, paced: true);
        ReferenceFiles.AssertNoProblems(ReferencePictureTests.Check(start, shots, output));
    }
}
