namespace Furrowfield.Engine.Scene;

/// <summary>
/// The index of a single-instance component kind in a game's list of single instances, the same in
/// every game: finding an instance is an array read, not a look-up by type.
/// </summary>
internal static class SingletonSlot<T> where T : Component
{
    public static readonly int Index = SingletonRegistry.NextSlot();
}
