namespace Furrowfield.Engine.Scene;

/// <summary>
/// The objects and components of one game: creating them, their lifecycle calls (created, enabled,
/// disabled, destroyed), finding them, and the counters that tell caches the hierarchy changed.
/// </summary>
internal sealed class SceneGraph
{
    private readonly Runtime _runtime;
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingCreated = new();
    private readonly List<SceneObject> _destroyQueue = new();
    // Pooled objects are switched on and off all through play: their lists of components are reused.
    private readonly Stack<List<Component>> _activationLists = new();
    private int _buildDepth;
    private bool _componentsDirty;

    public SceneGraph(Runtime runtime) => _runtime = runtime;

    // The list itself, so that the frame loop walks it without an enumerator on the heap.
    public List<Component> Components => _components;

    /// <summary>The creation order the next component gets.</summary>
    public long NextOrder { get; private set; }

    /// <summary>Moves whenever an object's place or activity in the hierarchy may have changed.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Moves whenever a component is added to or removed from <see cref="Components"/>.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>Moves whenever a component is switched on or off, or a fade group changes what it allows.</summary>
    public int ComponentStateVersion { get; private set; }

    /// <summary>
    /// <paramref name="changed"/>'s place or activity changed (null: only objects that are going away
    /// changed, or the caller wakes the subtree itself).
    /// </summary>
    public void HierarchyChanged(SceneObject? changed)
    {
        HierarchyVersion++;
        if (changed != null) _runtime.Stepper.WakeUnder(changed);
    }

    public void ComponentStateChanged(SceneObject at)
    {
        ComponentStateVersion++;
        _runtime.Stepper.WakeUnder(at);
    }

    public SceneObject Create(string name, SceneObject? parent, GameScene? scene, bool isRect)
    {
        var target = parent?.Scene ?? scene ?? _runtime.ActiveScene;
        var o = new SceneObject(_runtime, target, name, isRect);
        if (parent != null) o.SetParent(parent, false);
        else target.AddRoot(o);
        return o;
    }

    /// <summary>
    /// Builds objects from a template; their components are created once the template has set
    /// every field, as if the object had been loaded with the scene.
    /// </summary>
    public SceneObject Spawn(Func<Runtime, SceneObject> template)
    {
        BeginBuild();
        try { return template(_runtime); }
        finally { EndBuild(); }
    }

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        CreatePending();
    }

    public void CreatePending()
    {
        // Components of a scene that is still loading wait for its activation.
        var persistent = _runtime.PersistentScene;
        var ready = _pendingCreated.Where(c => c.Owner.Scene.IsActive || c.Owner.Scene == persistent).ToList();
        foreach (var c in ready) _pendingCreated.Remove(c);
        foreach (var c in ready) CreateNow(c);
    }

    public void Register(Component c)
    {
        c.Order = NextOrder++;
        _components.Add(c);
        ComponentsVersion++;
        _runtime.Stepper.WakeUnder(c.Owner);
        if (_buildDepth > 0) _pendingCreated.Add(c);
        else CreateNow(c);
    }

    private void CreateNow(Component c)
    {
        if (c.IsDestroyed || c.Created) return;
        c.Created = true;
        _runtime.SafeCall(c, static c => c.OnCreated());
        if (c.IsActiveAndEnabled) NotifyEnabled(c);
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var wasActive = o.ActiveInHierarchy;
        _runtime.Sequences.StopAllOwnedBy(o);
        var removed = new List<Component>();
        o.GetComponentsInChildren(removed, true);
        if (wasActive)
            foreach (var c in removed) NotifyDisabled(c);
        o.MarkDestroyed();
        foreach (var c in removed)
        {
            _runtime.Stepper.Forget(c);
            _runtime.Singletons.Forget(c);
            _runtime.SafeCall(c, static c => c.OnDestroyed());
        }
        _destroyQueue.Add(o);
        _componentsDirty = true;
    }

    /// <summary>Removes what was destroyed from the hierarchy and the component list.</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count > 0)
        {
            foreach (var o in _destroyQueue) o.DetachFromParent();
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            ComponentsVersion++;
            _pendingCreated.RemoveAll(static c => c.IsDestroyed);
            _componentsDirty = false;
        }
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    public void OnHierarchyActiveChanged(SceneObject root, bool nowActive)
    {
        if (!nowActive) _runtime.Sequences.StopAllOwnedBy(root);
        // A callback may switch other objects, so each nested call takes a list of its own.
        var list = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Component>();
        try
        {
            root.GetComponentsInChildren(list, true);
            foreach (var c in list)
            {
                if (!c.Created || !c.Enabled) continue;
                if (nowActive && c.Owner.ActiveInHierarchy) NotifyEnabled(c);
                else if (!nowActive) NotifyDisabled(c);
            }
        }
        finally
        {
            list.Clear();
            _activationLists.Push(list);
        }
    }

    /// <summary>
    /// <paramref name="root"/> and what lies below it were parked or brought back: their components
    /// that are on are told; a subtree parked on its own stays as it was.
    /// </summary>
    public void OnHierarchyParkedChanged(SceneObject root, bool nowParked)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created || !c.IsActiveAndEnabled) continue;
            if (nowParked) _runtime.SafeCall(c, static c => c.OnParked());
            else _runtime.SafeCall(c, static c => c.OnUnparked());
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].Parked) OnHierarchyParkedChanged(children[i], nowParked);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        ComponentStateChanged(c.Owner);
        if (!c.Created || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) NotifyEnabled(c);
        else NotifyDisabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        if (c.EnabledNotified) return;
        c.EnabledNotified = true;
        _runtime.Stepper.Join(c);
        _runtime.SafeCall(c, static c => c.OnEnabled());
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        _runtime.SafeCall(c, static c => c.OnDisabled());
    }

    /// <summary>Gives every active component a call (application paused, resumed or quitting).</summary>
    public void CallActive(Action<Component> call)
    {
        foreach (var c in _components.ToArray())
            if (c.Created && c.IsActiveAndEnabled) _runtime.SafeCall(c, call);
    }
}
