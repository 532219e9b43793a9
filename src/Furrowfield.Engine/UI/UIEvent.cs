namespace Furrowfield.Engine.UI;

/// <summary>
/// The actions bound to a control (a button's click). Listeners run in the order added; one that
/// throws is reported to the game's log and the others still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void Subscribe(Action? listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _changed = true;
    }

    public void Unsubscribe(Action? listener)
    {
        if (listener != null && _listeners.Remove(listener)) _changed = true;
    }

    public void UnsubscribeAll()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        // A snapshot lets a listener add or remove listeners while the event runs.
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e) when (Runtime.CurrentOrNull is { RethrowComponentExceptions: false } runtime)
            {
                runtime.ReportException(e);
            }
        }
    }
}
