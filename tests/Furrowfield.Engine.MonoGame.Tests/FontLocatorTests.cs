/*
 * Runs FontLocator.Find against an invented candidate list and a delegate that stands for the
 * disk, so the outcome does not depend on installed fonts. The delegate returns null for a usable
 * path and a reason for any other.
 */
namespace Furrowfield.Engine.MonoGame.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// Order matters: A must win whenever both are usable.
    /// </summary>
    private static readonly (string Regular, string Bold)[] Candidates =
    [
        ("/fonts/A.ttf", "/fonts/A-Bold.ttf"),
        ("/fonts/B.ttf", "/fonts/B-Bold.ttf"),
    ];

    /// <summary>
    /// A regular face without a bold partner serves as both, as in the third row. For a given
    /// Face-Regular.ttf the partner looked for is Face-Bold.ttf.
    /// </summary>
    public static TheoryData<string?, string[], string, string, bool> Cases => new()
    {
        // given font, existing files, regular, bold, problem reported
        { null, ["/fonts/A.ttf", "/fonts/A-Bold.ttf", "/fonts/B.ttf"], "/fonts/A.ttf", "/fonts/A-Bold.ttf", false },
        { null, ["/fonts/B.ttf", "/fonts/B-Bold.ttf"], "/fonts/B.ttf", "/fonts/B-Bold.ttf", false },
        { null, ["/fonts/A.ttf"], "/fonts/A.ttf", "/fonts/A.ttf", false },
        { "/mine/Face-Regular.ttf", ["/mine/Face-Regular.ttf", "/mine/Face-Bold.ttf", "/fonts/A.ttf"], "/mine/Face-Regular.ttf", "/mine/Face-Bold.ttf", false },
        { "/mine/Face.ttf", ["/mine/Face.ttf", "/fonts/A.ttf"], "/mine/Face.ttf", "/mine/Face.ttf", false },
        { "/mine/Gone.ttf", ["/fonts/B.ttf"], "/fonts/B.ttf", "/fonts/B.ttf", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Picks_the_given_face_or_the_first_system_face(string? fontPath, string[] existing, string regular, string bold, bool problem)
    {
        var files = FontLocator.Find(fontPath, Candidates, p => existing.Contains(p) ? null : "missing", out var message);
        Assert.Equal(new FontFiles(regular, bold), files);
        Assert.Equal(problem, message != null);
    }

    [Fact]
    public void No_face_at_all_is_explained()
    {
        var files = FontLocator.Find("/mine/Gone.ttf", Candidates, _ => "missing", out var message);
        // With nothing usable the result is null, and the message must name both the given path
        // and the candidates tried.
        Assert.Null(files);
        Assert.Contains("/mine/Gone.ttf", message);
        Assert.Contains("No usable font was found", message);
        Assert.Contains("/fonts/B.ttf", message);
    }
}
