namespace Furrowfield.Engine.Scene;

/// <summary>
/// The frame's per-component step: every active component in creation order, its first-frame call
/// first, and which components sleep until woken.
///
/// The loop visits only the components that are on and step (or are still to start), in creation
/// order; most of a scene's components are off (pooled objects), never step, sleep (controls of
/// hidden screens) or are parked. One switched on or woken joins at the next loop; one switched off,
/// asleep, parked or started with nothing to step leaves at its next visit.
/// </summary>
internal sealed class ComponentStepper
{
    private readonly Runtime _runtime;
    private SteppedEntry[] _stepped = Array.Empty<SteppedEntry>();
    private int _steppedCount;
    private readonly List<Component> _joining = new();
    // Switched on during the loop ahead of its place: visited in turn in this same frame.
    private readonly List<Component> _lateInLoop = new();
    private int _lateNext;
    private bool _gatherAll = true;
    private bool _inLoop;
    private long _loopEndOrder;
    private long _visitingOrder;
    // Components asleep until a change at or above their object are out of the loop's list; they
    // are found by walking the changed object's subtree, skipped while there are none.
    private int _sleepersUntilChangeAbove;

    // The order is kept beside the component so that merging and late visits touch only the list.
    private struct SteppedEntry
    {
        public Component Component;
        public long Order;

        public SteppedEntry(Component c)
        {
            Component = c;
            Order = c.Order;
        }
    }

    public ComponentStepper(Runtime runtime) => _runtime = runtime;

    /// <summary>The scenes changed as a whole: the next loop gathers its list afresh.</summary>
    public void GatherAllNextLoop() => _gatherAll = true;

    public void Sleep(Component c) => c.Sleeping = true;

    public void SleepUntilChangeAbove(Component c)
    {
        if (c.SleepsUntilChangeAbove) return;
        c.SleepsUntilChangeAbove = true;
        _sleepersUntilChangeAbove++;
    }

    public void Wake(Component c)
    {
        if (c.SleepsUntilChangeAbove)
        {
            ClearSleepUntilChangeAbove(c);
            if (c.EnabledNotified) Join(c);
        }
        if (!c.Sleeping) return;
        c.Sleeping = false;
        if (c.EnabledNotified) Join(c);
    }

    /// <summary>A destroyed component is no longer counted among the sleepers.</summary>
    public void Forget(Component c)
    {
        if (c.SleepsUntilChangeAbove) ClearSleepUntilChangeAbove(c);
    }

    private void ClearSleepUntilChangeAbove(Component c)
    {
        c.SleepsUntilChangeAbove = false;
        _sleepersUntilChangeAbove--;
    }

    /// <summary>
    /// What a component asleep until a change above it depends on lies on its object and the ones
    /// above: a change to an object can reach only the sleepers below it.
    /// </summary>
    public void WakeUnder(SceneObject o)
    {
        if (_sleepersUntilChangeAbove == 0) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].SleepsUntilChangeAbove) Wake(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) WakeUnder(children[i]);
    }

    public void WakeAllUntilChangeAbove()
    {
        if (_sleepersUntilChangeAbove == 0) return;
        foreach (var c in _runtime.Graph.Components)
            if (c.SleepsUntilChangeAbove) Wake(c);
    }

    /// <summary>The components the next loop visits, in creation order, added to <paramref name="into"/>.</summary>
    public void CollectStepping(List<Component> into)
    {
        for (var i = 0; i < _steppedCount; i++)
            if (_stepped[i].Component.InFrameLoop) into.Add(_stepped[i].Component);
        foreach (var c in _joining)
            if (c.InFrameLoop && !into.Contains(c)) into.Add(c);
    }

    /// <summary>
    /// Every component on when the loop starts, in creation order, gets its step (its first-frame call
    /// first) unless it is off by its turn; one switched on by an earlier step still gets it this frame.
    /// Components added during the loop wait for the next frame.
    /// </summary>
    public void StepAll()
    {
        if (_gatherAll) GatherStepped();
        else if (_joining.Count > 0) MergeJoining();
        var stepped = _stepped;
        var count = _steppedCount;
        var kept = 0;
        var i = 0;
        _loopEndOrder = _runtime.Graph.NextOrder;
        // Whatever joins ahead during the loop joins the (empty) joining list too: with as much room,
        // a horde switched on mid-loop never grows this list where the joining list has been as long.
        if (_lateInLoop.Capacity < _joining.Capacity) _lateInLoop.Capacity = _joining.Capacity;
        _inLoop = true;
        try
        {
            for (; i < count; i++)
            {
                ref var entry = ref stepped[i];
                if (_lateNext < _lateInLoop.Count) VisitLateBefore(entry.Order);
                if (!Visit(entry.Component)) continue;
                if (kept != i) stepped[kept] = entry;
                kept++;
            }
            VisitLateBefore(long.MaxValue);
        }
        finally
        {
            _inLoop = false;
            _lateInLoop.Clear();
            _lateNext = 0;
            // A rethrown failure leaves the rest of the list as it was.
            if (i < count)
            {
                Array.Copy(stepped, i, stepped, kept, count - i);
                kept += count - i;
            }
            Array.Clear(stepped, kept, count - kept);
            _steppedCount = kept;
        }
    }

    // One visit of the loop; false when the component leaves the list.
    private bool Visit(Component c)
    {
        _visitingOrder = c.Order;
        if (c.IsDestroyed || !c.Created || (c.Started && (!c.HasUpdate || c.Sleeping))) return c.InFrameLoop = false;
        if (!c.IsActiveAndEnabled) return c.InFrameLoop = c.EnabledNotified;
        if (!c.Started)
        {
            c.Started = true;
            _runtime.SafeCall(c, static c => c.OnStart());
            if (!c.HasUpdate || c.Sleeping) return c.InFrameLoop = false;
            if (!c.IsActiveAndEnabled) return c.InFrameLoop = c.EnabledNotified;
        }
        // Parked, it waits out of the loop until it is brought back (a change above it).
        if (c.Owner.ParkedInHierarchy)
        {
            SleepUntilChangeAbove(c);
            return c.InFrameLoop = false;
        }
        // Each step says again whether it sleeps until a change.
        if (c.SleepsUntilChangeAbove) ClearSleepUntilChangeAbove(c);
        try
        {
            c.OnUpdate();
        }
        catch (Exception e) when (!_runtime.RethrowComponentExceptions)
        {
            _runtime.ReportException(e);
        }
        return c.InFrameLoop = !c.Sleeping && !c.SleepsUntilChangeAbove;
    }

    private void VisitLateBefore(long order)
    {
        // Visits may switch on more components ahead: they are inserted in order, after this one.
        while (_lateNext < _lateInLoop.Count && _lateInLoop[_lateNext].Order < order)
            Visit(_lateInLoop[_lateNext++]);
    }

    /// <summary>Called when a component is switched on (its enabled call is due) or woken.</summary>
    public void Join(Component c)
    {
        if (c.InFrameLoop || (c.Started && (!c.HasUpdate || c.Sleeping))) return;
        c.InFrameLoop = true;
        _joining.Add(c);
        if (!_inLoop || c.Order <= _visitingOrder || c.Order >= _loopEndOrder) return;
        // Wakes come mostly in creation order: the end is the usual place.
        var lo = _lateNext;
        var hi = _lateInLoop.Count;
        if (hi > lo && _lateInLoop[hi - 1].Order > c.Order)
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (_lateInLoop[mid].Order < c.Order) lo = mid + 1;
                else hi = mid;
            }
        else lo = hi;
        _lateInLoop.Insert(lo, c);
    }

    private void MergeJoining()
    {
        _joining.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // A component that left again during a loop, or left and joined twice, is in here once or not at all.
        var joined = 0;
        for (var k = 0; k < _joining.Count; k++)
        {
            var c = _joining[k];
            if (c.InFrameLoop && (joined == 0 || _joining[joined - 1] != c)) _joining[joined++] = c;
        }
        var n = _steppedCount + joined;
        if (_stepped.Length < n) Array.Resize(ref _stepped, Math.Max(n, _stepped.Length * 2));
        // From the back, so that the list's own entries move at most once.
        var s = _steppedCount - 1;
        var j = joined - 1;
        for (var k = n - 1; j >= 0; k--)
            _stepped[k] = s >= 0 && _stepped[s].Order > _joining[j].Order ? _stepped[s--] : new SteppedEntry(_joining[j--]);
        _steppedCount = n;
        _joining.Clear();
    }

    private void GatherStepped()
    {
        var n = 0;
        foreach (var c in _runtime.Graph.Components)
        {
            // A component of a scene that became active without its enabled call still steps, as it is on.
            c.InFrameLoop = !c.IsDestroyed && c.Created && (!c.Started || (c.HasUpdate && !c.Sleeping)) &&
                            (c.EnabledNotified || c.IsActiveAndEnabled);
            if (!c.InFrameLoop) continue;
            if (n == _stepped.Length) Array.Resize(ref _stepped, Math.Max(16, n * 2));
            _stepped[n++] = new SteppedEntry(c);
        }
        Array.Clear(_stepped, n, Math.Max(0, _steppedCount - n));
        _steppedCount = n;
        _joining.Clear();
        _gatherAll = false;
    }
}
