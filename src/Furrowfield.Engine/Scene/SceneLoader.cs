namespace Furrowfield.Engine.Scene;

/// <summary>
/// The scenes of one game: how each is built, loading one (at once or over time), activating it in
/// place of the others, and the persistent scene whose objects outlive every load.
/// </summary>
internal sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime, GameScene>> _builders = new();
    private readonly List<GameScene> _scenes = new();
    private readonly List<SceneLoadOperation> _loads = new();

    public SceneLoader(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new GameScene("Persistent", true);
        _scenes.Add(Persistent);
    }

    /// <summary>Objects kept across scene loads live here.</summary>
    public GameScene Persistent { get; }

    public List<GameScene> Scenes => _scenes;

    /// <summary>The scene new objects go into when none is given: the newest active one.</summary>
    public GameScene ActiveScene
    {
        get
        {
            for (var i = _scenes.Count - 1; i >= 0; i--)
                if (_scenes[i].IsActive && _scenes[i] != Persistent) return _scenes[i];
            return Persistent;
        }
    }

    public GameScene? Find(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    public void Register(string name, Action<Runtime, GameScene> build) => _builders[name] = build;

    public GameScene Load(string name)
    {
        var op = LoadAsync(name, 0f);
        Activate(op);
        return op.Scene;
    }

    public SceneLoadOperation LoadAsync(string name, float loadSeconds)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
        var scene = new GameScene(name, false);
        _scenes.Add(scene);
        var graph = _runtime.Graph;
        graph.BeginBuild();
        try { build(_runtime, scene); }
        finally { graph.EndBuild(); }
        var op = new SceneLoadOperation(scene, loadSeconds);
        _loads.Add(op);
        return op;
    }

    /// <summary>Loads move on in real time; one that is ready and allowed activates.</summary>
    public void Advance(float unscaledDeltaSeconds)
    {
        if (_loads.Count == 0) return;
        foreach (var op in _loads.ToArray())
        {
            op.Elapsed += unscaledDeltaSeconds;
            if (op.IsLoaded && op.AllowActivation) Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        var graph = _runtime.Graph;
        _loads.Remove(op);
        foreach (var old in _scenes.ToArray())
        {
            if (old == Persistent || old == op.Scene || !old.IsActive) continue;
            old.EndLifetime();
            foreach (var root in old.Roots.ToArray()) graph.Destroy(root);
            graph.FlushDestroyed();
            _scenes.Remove(old);
        }
        op.Scene.IsActive = true;
        graph.HierarchyChanged(null);
        // Roots of every scene may have changed activity.
        _runtime.Stepper.WakeAllUntilChangeAbove();
        _runtime.Stepper.GatherAllNextLoop();
        op.IsDone = true;
        _runtime.Time.MarkSceneLoaded();
        graph.CreatePending();
    }

    /// <summary>Keeps the object's root, and so the object, alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
        _runtime.Graph.HierarchyChanged(root);
    }
}
