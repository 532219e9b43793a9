using System.Collections.Concurrent;

namespace Furrowfield.Engine.Net;

/// <summary>
/// Work finished on other threads, handed back to the frame loop: any thread posts, the main
/// thread runs everything posted so far at one fixed step of the frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs what was posted before this call; what those actions post waits for the next frame.</summary>
    internal void Drain(Action<Exception> report)
    {
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { report(e); }
        }
    }
}
