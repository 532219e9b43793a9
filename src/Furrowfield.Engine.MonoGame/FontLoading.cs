using Furrowfield.Engine.Threading;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Reads and checks the faces on a worker thread while the window opens, so the start does not
/// wait for them: nothing measures or draws text before the window's device exists. What went
/// wrong is kept and reported by whoever takes the faces, on that thread.
/// </summary>
internal sealed class FontLoading
{
    private readonly StartupWork<(FontLibrary Fonts, List<string> Problems)> _work;

    private FontLoading(StartupWork<(FontLibrary, List<string>)> work) => _work = work;

    public static FontLoading Start(string? fontPath, IReadOnlyList<(string Regular, string Bold)> gameFaces) =>
        new(StartupWork<(FontLibrary, List<string>)>.Start("Font loading", () =>
        {
            var problems = new List<string>();
            return (FontLibrary.Load(fontPath, problems.Add, gameFaces), problems);
        }));

    /// <summary>Waits for the faces, reports each problem met on the way, in order, and returns them.</summary>
    public FontLibrary Finish(Action<string> report)
    {
        var (fonts, problems) = _work.Result();
        foreach (var problem in problems) report(problem);
        return fonts;
    }
}
