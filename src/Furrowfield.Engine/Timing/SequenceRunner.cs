using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Timing;

/// <summary>
/// Resumes timed sequences once per frame, after the components' per-frame steps. A sequence runs
/// synchronously up to its first wait when started.
/// </summary>
public sealed class SequenceRunner
{
    private readonly List<SequenceHandle> _running = new();
    private long _frame;

    public int Count => _running.Count;

    public SequenceHandle Start(IEnumerator<Wait> routine, Component? owner = null)
    {
        var handle = new SequenceHandle(routine, owner) { StartFrame = _frame };
        if (Advance(handle)) List(handle);
        return handle;
    }

    /// <summary>
    /// Runs an ended sequence again from its beginning, on the same handle, exactly as a new start
    /// would (up to its first wait now, waiting from the next frame); nothing is made, so a sequence
    /// started at every pluck or day costs nothing. Its routine must begin anew on Reset.
    /// </summary>
    public void Restart(SequenceHandle handle)
    {
        if (handle.IsRunning) throw new InvalidOperationException("The sequence is still running.");
        handle.Routine.Reset();
        handle.IsRunning = true;
        handle.StartFrame = _frame;
        // One stopped during this frame is still listed until the frame's sweep: never list it twice.
        if (Advance(handle) && !handle.Listed) List(handle);
    }

    private void List(SequenceHandle handle)
    {
        _running.Add(handle);
        handle.Listed = true;
    }

    public void Stop(SequenceHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        // A sequence that stops itself (or its owner) is still inside its own step; it is
        // disposed when that step returns.
        if (!handle.Executing) handle.Routine.Dispose();
    }

    public void StopAllOwnedBy(Component owner)
    {
        foreach (var h in _running) if (h.Owner == owner) Stop(h);
    }

    internal void StopAllOwnedBy(SceneObject root)
    {
        foreach (var h in _running) if (h.Owner != null && IsUnder(h.Owner.Owner, root)) Stop(h);
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>Called by the runtime as a frame begins.</summary>
    internal void BeginFrame() => _frame++;

    /// <summary>
    /// One frame: count the waits down and resume the sequences whose wait is over. A sequence that
    /// was started during this frame begins waiting at the next one, so a one-frame wait is exactly
    /// one frame and a wait of N seconds counts the N seconds after the frame it started in.
    /// </summary>
    public void Update(float scaledDelta, float realDelta)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsRunning && h.StartFrame < _frame) Tick(h, scaledDelta, realDelta);
        }
        _running.RemoveAll(static h =>
        {
            h.Listed = h.IsRunning;
            return !h.Listed;
        });
    }

    private void Tick(SequenceHandle h, float scaledDelta, float realDelta)
    {
        switch (h.Current.Kind)
        {
            case Wait.WaitKind.Frame:
                if (!Advance(h)) return;
                break;
            case Wait.WaitKind.GameSeconds:
                h.Remaining -= scaledDelta;
                if (h.Remaining <= 0f && !Advance(h)) return;
                break;
            case Wait.WaitKind.RealSeconds:
                h.Remaining -= realDelta;
                if (h.Remaining <= 0f && !Advance(h)) return;
                break;
            case Wait.WaitKind.Condition:
                if (h.Current.Condition!() && !Advance(h)) return;
                break;
        }
    }

    /// <summary>Runs the sequence to its next wait; false when it has finished or was stopped.</summary>
    private bool Advance(SequenceHandle h)
    {
        if (!h.IsRunning) return false;
        bool more;
        h.Executing = true;
        try
        {
            more = h.Routine.MoveNext();
        }
        catch
        {
            h.IsRunning = false;
            throw;
        }
        finally
        {
            h.Executing = false;
        }
        if (!more || !h.IsRunning)
        {
            if (more) h.Routine.Dispose();
            h.IsRunning = false;
            return false;
        }
        h.Current = h.Routine.Current;
        h.Remaining = h.Current.Amount;
        return true;
    }
}
