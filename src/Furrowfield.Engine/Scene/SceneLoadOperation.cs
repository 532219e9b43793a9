namespace Furrowfield.Engine.Scene;

/// <summary>
/// An asynchronous scene load. The scene is built at once but stays inactive; <see cref="Progress"/>
/// reaches 0.9 when the load is finished and waits there until <see cref="AllowActivation"/> is set,
/// after which the scene activates at the next frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(GameScene scene, float loadSeconds)
    {
        Scene = scene;
        LoadSeconds = loadSeconds;
    }

    public GameScene Scene { get; }
    internal float LoadSeconds { get; }
    internal float Elapsed { get; set; }

    /// <summary>Let the loaded scene replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0..0.9 while loading, 0.9 while held back, 1 once active.</summary>
    public float Progress => IsDone ? 1f : LoadSeconds <= 0f ? 0.9f : Math.Min(0.9f, 0.9f * Elapsed / LoadSeconds);

    public bool IsLoaded => Elapsed >= LoadSeconds;
    public bool IsDone { get; internal set; }
}
