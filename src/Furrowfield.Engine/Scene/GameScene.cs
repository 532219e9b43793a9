namespace Furrowfield.Engine.Scene;

/// <summary>A named collection of root objects. A scene that is still loading is not active.</summary>
public sealed class GameScene
{
    private readonly List<SceneObject> _roots = new();
    private readonly CancellationTokenSource _lifetime = new();

    internal GameScene(string name, bool isActive)
    {
        Name = name;
        IsActive = isActive;
    }

    public string Name { get; }
    public bool IsActive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    /// <summary>Cancelled when the scene is unloaded: work started for it (a web request) stops then.</summary>
    public CancellationToken Lifetime => _lifetime.Token;

    internal void EndLifetime() => _lifetime.Cancel();

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    public SceneObject? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name) return r;
        return null;
    }

    public override string ToString() => Name;
}
