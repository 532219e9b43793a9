using System.Collections.Concurrent;

namespace Furrowfield.Engine.Threading;

/// <summary>
/// Work finished off the main thread (a file written, a download) hands its result back here; the
/// frame loop runs what was posted at one fixed step of every frame, so game code never sees
/// another thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>Callable from any thread; the action runs on the main thread at the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    public bool IsEmpty => _posted.IsEmpty;

    /// <summary>
    /// Runs what was posted before this call; what those actions post waits for the next frame,
    /// so a chain of posts cannot hold a frame for ever.
    /// </summary>
    internal void Drain(Action<Exception> report)
    {
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                report(e);
            }
        }
    }
}
