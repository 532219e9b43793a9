namespace Furrowfield.Engine.Timing;

/// <summary>
/// Frame time of the running game: scaled (game) time, which stands still at time scale 0, and
/// real time. The host feeds the real step of every frame; nothing here reads the wall clock.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Longest real step a single frame may take, so a stall does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Real seconds since the newest scene became active.</summary>
    public double TimeSinceSceneLoad => RealTime - _sceneLoadedAt;

    private double _sceneLoadedAt;

    internal void MarkSceneLoaded() => _sceneLoadedAt = RealTime;

    /// <summary>Frames per second the game asks for; 0 or less means as fast as the host can.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>0 = no vertical sync, 1 = every blank, 2 = every second blank.</summary>
    public int VSyncCount { get; set; } = 1;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
