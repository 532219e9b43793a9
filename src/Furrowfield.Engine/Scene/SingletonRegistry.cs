namespace Furrowfield.Engine.Scene;

/// <summary>
/// The single instances of one game, by their kind's slot (<see cref="SingletonSlot{T}"/>): asked for
/// many times a frame, so a look-up is an array read.
/// </summary>
internal sealed class SingletonRegistry
{
    private static int _slotCount;

    private Component?[] _instances = new Component?[32];

    /// <summary>Hands out the slots, one per kind, for every game alike.</summary>
    public static int NextSlot() => Interlocked.Increment(ref _slotCount) - 1;

    public T? Get<T>() where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        var instances = _instances;
        return (uint)slot < (uint)instances.Length && instances[slot] is { IsDestroyed: false } c ? (T)c : null;
    }

    /// <summary>Makes the component the single instance of its kind; false when another holds it.</summary>
    public bool TryClaim<T>(T component) where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        if (slot >= _instances.Length) Array.Resize(ref _instances, Math.Max(slot + 1, _instances.Length * 2));
        var existing = _instances[slot];
        if (existing != null && !existing.IsDestroyed && existing != component) return false;
        _instances[slot] = component;
        return true;
    }

    public void Release<T>(T component) where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        if (slot < _instances.Length && _instances[slot] == component) _instances[slot] = null;
    }

    /// <summary>A destroyed component gives up whichever slot it holds.</summary>
    public void Forget(Component component)
    {
        for (var k = 0; k < _instances.Length; k++)
            if (_instances[k] == component) _instances[k] = null;
    }

    public void Clear() => Array.Clear(_instances);
}
