namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The mouse's events between two frames, in order, taken a frame's worth at a time. Moves in a row
/// keep only the last (a fast mouse sends hundreds a second, and only where it got to matters), so
/// the queue grows with presses and releases alone; a flood of those beyond its capacity is dropped.
/// </summary>
internal sealed class MouseEventQueue
{
    private readonly object _gate = new();
    private readonly Queue<MouseEvent> _events = new();
    private readonly int _capacity;
    // A move after the last queued event, not queued yet: the next move replaces it.
    private MouseEvent? _trailingMove;

    public MouseEventQueue(int capacity) => _capacity = capacity;

    /// <summary>Adds an event; may be called from the thread that pumps the window's events.</summary>
    public void Add(MouseEvent e)
    {
        lock (_gate)
        {
            if (e.Kind == MouseEventKind.Move)
            {
                _trailingMove = e;
                return;
            }
            if (_events.Count >= _capacity) return;
            if (_trailingMove is { } move) _events.Enqueue(move);
            _trailingMove = null;
            _events.Enqueue(e);
        }
    }

    /// <summary>
    /// What one frame feeds: the moves up to the next change of the button, or that change alone,
    /// so a click that came and went between two frames is a press in one frame and a release in
    /// the next, and a drag's press is seen where the button went down. <paramref name="down"/> is
    /// the button as the game has it, updated here; false when nothing was taken.
    /// </summary>
    public bool TakeFrame(ref bool down, out int x, out int y)
    {
        x = y = 0;
        var taken = false;
        lock (_gate)
        {
            while (Peek() is { } e)
            {
                var change = e.Kind != MouseEventKind.Move && (e.Kind == MouseEventKind.Down) != down;
                if (change && taken) break;
                Dequeue();
                (x, y, taken) = (e.X, e.Y, true);
                if (!change) continue;
                down = e.Kind == MouseEventKind.Down;
                break;
            }
        }
        return taken;
    }

    private MouseEvent? Peek() => _events.TryPeek(out var e) ? e : _trailingMove;

    private void Dequeue()
    {
        if (!_events.TryDequeue(out _)) _trailingMove = null;
    }
}
