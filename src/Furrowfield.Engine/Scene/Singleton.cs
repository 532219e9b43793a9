namespace Furrowfield.Engine.Scene;

/// <summary>
/// The single live instance of a component kind within the game running on this thread. A new game
/// starts with none set and disposing it clears them, so tests never share state.
/// </summary>
public static class Singleton<T> where T : Component
{
    public static T? Instance => Runtime.CurrentOrNull?.GetSingleton<T>();
}
