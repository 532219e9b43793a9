namespace Furrowfield.Engine.Scene;

/// <summary>
/// Every component of one kind in a runtime, in creation order, gathered again only when the
/// runtime's list of components has changed. Some may be inactive or destroyed: callers filter.
/// Hit testing and drawing ask for canvases and renderers every frame among a thousand components.
/// </summary>
internal sealed class ComponentsOfKind<T> where T : class
{
    private readonly List<T> _items = new();
    private Runtime? _runtime;
    private int _version;

    public List<T> In(Runtime runtime)
    {
        if (_runtime == runtime && _version == runtime.ComponentsVersion) return _items;
        _runtime = runtime;
        _version = runtime.ComponentsVersion;
        _items.Clear();
        var components = runtime.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T item) _items.Add(item);
        return _items;
    }
}
