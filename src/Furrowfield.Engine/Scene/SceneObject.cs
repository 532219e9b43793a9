namespace Furrowfield.Engine.Scene;

/// <summary>
/// A node of a scene: a name, a parent and ordered children, an active flag, a tag, a layer, a
/// transform (or a rectangle under a UI canvas) and the components attached to it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // ActiveInHierarchy is asked for thousands of times a frame and changes rarely: it is kept until
    // the runtime's hierarchy version moves (any activation, parenting, destruction or scene change).
    private int _activeVersion = -1;
    private bool _activeInHierarchy;
    private bool _parkedSelf;
    private int _parkedVersion = -1;
    private bool _parkedInHierarchy;

    internal SceneObject(Runtime runtime, GameScene scene, string name, bool isRect)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
    }

    public Runtime Runtime { get; }
    /// <summary>The scene that owns the object; objects kept across loads move to the persistent scene.</summary>
    public GameScene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Makes room for this many children, so that a holder of pooled objects never grows its list in play.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Runtime.HierarchyVersion;
            if (_activeVersion != version)
            {
                _activeInHierarchy = _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? Scene.IsActive);
                _activeVersion = version;
            }
            return _activeInHierarchy;
        }
    }

    /// <summary>
    /// A parked object (a screen put away) stays active and keeps its state, but its components and
    /// those below it get no per-frame step; on ones are told as they are parked and brought back
    /// (<see cref="Component.OnParked"/>, <see cref="Component.OnUnparked"/>).
    /// </summary>
    public bool Parked
    {
        get => _parkedSelf;
        set
        {
            if (_parkedSelf == value || IsDestroyed) return;
            var wasParked = ParkedInHierarchy;
            _parkedSelf = value;
            // Brought back, its components join the frame's loop again.
            Runtime.HierarchyChanged(this);
            if (wasParked != ParkedInHierarchy) Runtime.OnHierarchyParkedChanged(this, !wasParked);
        }
    }

    /// <summary>This object or one above it is parked.</summary>
    public bool ParkedInHierarchy
    {
        get
        {
            var version = Runtime.HierarchyVersion;
            if (_parkedVersion != version)
            {
                _parkedInHierarchy = _parkedSelf || (Parent?.ParkedInHierarchy ?? false);
                _parkedVersion = version;
            }
            return _parkedInHierarchy;
        }
    }

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : Scene.RootIndexOf(this);

    /// <summary>Path of names from the root, joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Runtime.HierarchyChanged(this);
        Parent?.ChildrenChanged();
        if (wasActive != ActiveInHierarchy)
            Runtime.OnHierarchyActiveChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component that was built by hand (designer fields set in its initialiser).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (component.Owner != null) throw new InvalidOperationException("The component is already attached.");
        component.Owner = this;
        _components.Add(component);
        Runtime.Register(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a scene root). With <paramref name="keepWorldPlacement"/>
    /// the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");

        var wasActive = ActiveInHierarchy;
        var wasParked = ParkedInHierarchy;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        var oldParent = Parent;
        if (oldParent != null) oldParent._children.Remove(this);
        else Scene.RemoveRoot(this);

        Parent = parent;
        Transform.Parent = parent?.Transform;
        Runtime.HierarchyChanged(this);
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        else Scene.AddRoot(this);

        if (keepWorldPlacement && Transform is not Furrowfield.Engine.Scene.RectTransform)
        {
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            Transform.LocalScale = new System.Numerics.Vector2(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y);
            Transform.Rotation = worldRot;
            Transform.Position = worldPos;
        }
        else if (keepWorldPlacement)
        {
            Transform.Position = worldPos;
        }

        if (wasActive != ActiveInHierarchy)
            Runtime.OnHierarchyActiveChanged(this, !wasActive);
        if (wasParked != ParkedInHierarchy)
            Runtime.OnHierarchyParkedChanged(this, !wasParked);
        oldParent?.ChildrenChanged();
        parent?.ChildrenChanged();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list == null) { Scene.SetRootIndex(this, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent!.ChildrenChanged();
    }

    public void MoveToFront() => SetSiblingIndex(int.MaxValue);
    public void MoveToBack() => SetSiblingIndex(0);

    internal void MoveToScene(GameScene scene)
    {
        Scene = scene;
        // The caller wakes the moved subtree once.
        Runtime.HierarchyChanged(null);
        foreach (var child in _children) child.MoveToScene(scene);
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame step.</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>This object is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsUnder(SceneObject ancestor)
    {
        for (var o = this; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    internal void MarkDestroyed()
    {
        foreach (var child in _children.ToArray()) child.MarkDestroyed();
        foreach (var c in _components) c.MarkDestroyed();
        IsDestroyed = true;
        Runtime.HierarchyChanged(null);
    }

    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Runtime.HierarchyChanged(null);
        Parent?.ChildrenChanged();
    }

    /// <summary>Tells this object's components that a child changed (<see cref="Component.OnChildrenChanged"/>).</summary>
    internal void ChildrenChanged()
    {
        if (IsDestroyed) return;
        foreach (var c in _components)
            if (!c.IsDestroyed) c.OnChildrenChanged();
    }

    public override string ToString() => Path;
}
