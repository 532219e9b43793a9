using System.Runtime.ExceptionServices;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Reads and checks the faces on a worker thread while the window opens, so the start does not
/// wait for them: nothing measures or draws text before the window's device exists. What went
/// wrong is kept and reported by whoever takes the faces, on that thread.
/// </summary>
internal sealed class FontLoading
{
    private readonly Thread _worker;
    private readonly List<string> _problems = new();
    private FontLibrary? _fonts;
    private ExceptionDispatchInfo? _failure;

    private FontLoading(string? fontPath, IReadOnlyList<(string Regular, string Bold)> gameFaces)
    {
        // A thread of its own: starting the thread pool would cost the start more than it saves.
        _worker = new Thread(() =>
        {
            try { _fonts = FontLibrary.Load(fontPath, _problems.Add, gameFaces); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        })
        {
            IsBackground = true,
            Name = "Font loading",
        };
    }

    public static FontLoading Start(string? fontPath, IReadOnlyList<(string Regular, string Bold)> gameFaces)
    {
        var loading = new FontLoading(fontPath, gameFaces);
        loading._worker.Start();
        return loading;
    }

    /// <summary>Waits for the faces, reports each problem met on the way, in order, and returns them.</summary>
    public FontLibrary Finish(Action<string> report)
    {
        _worker.Join();
        _failure?.Throw();
        foreach (var problem in _problems) report(problem);
        return _fonts!;
    }
}
