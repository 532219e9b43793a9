using System.Runtime.ExceptionServices;

namespace Furrowfield.Engine.Threading;

/// <summary>
/// A piece of the start that needs nothing from the main thread, done on a thread of its own
/// meanwhile (the thread pool would cost the start more to set up than it saves). The thread that
/// needs it takes the result, or what the work threw, as if it had done the work itself.
/// </summary>
public sealed class StartupWork<T>
{
    private readonly Thread _worker;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    private StartupWork(string name, Func<T> work)
    {
        _worker = new Thread(() =>
        {
            try { _result = work(); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
        })
        {
            IsBackground = true,
            Name = name,
        };
    }

    public static StartupWork<T> Start(string name, Func<T> work)
    {
        var started = new StartupWork<T>(name, work);
        started._worker.Start();
        return started;
    }

    /// <summary>Waits for the work; rethrows what it threw.</summary>
    public T Result()
    {
        _worker.Join();
        _failure?.Throw();
        return _result!;
    }
}
