namespace Furrowfield.Engine.UI;

/// <summary>
/// The actions bound to a control's value change (a slider's value, a toggle's state). Listeners
/// run in the order added; one that throws is reported to the game's log and the others still run.
/// </summary>
public sealed class UIValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void Subscribe(Action<T>? listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _changed = true;
    }

    public void Unsubscribe(Action<T>? listener)
    {
        if (listener != null && _listeners.Remove(listener)) _changed = true;
    }

    public void UnsubscribeAll()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (Runtime.CurrentOrNull is { RethrowComponentExceptions: false } runtime)
            {
                runtime.ReportException(e);
            }
        }
    }
}
