namespace Furrowfield.Engine.Hosting;

/// <summary>
/// Runs the game with no window and no drawing, in fixed steps of 1/60 s, as fast as the machine
/// allows. Tests, benchmarks and the automation mode use it.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FixedStep = 1f / 60f;

    private int? _exitCode;

    public HeadlessHost(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public bool CanTakeScreenshots => false;

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("The headless host draws nothing; take screenshots in the window or with SDL_VIDEODRIVER=offscreen.");

    public void Exit(int exitCode) => _exitCode ??= exitCode;

    /// <summary>One frame of 1/60 s.</summary>
    public void Step() => Runtime.Step(FixedStep);

    /// <summary>Runs frames until this much game-independent (real, fixed-step) time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FixedStep);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until the driver or the game ends the run; returns the exit code.</summary>
    public int Run(IFrameDriver? driver, long maxFrames = 0)
    {
        long frames = 0;
        using var signals = new QuitSignals(Runtime);
        while (_exitCode == null && !Runtime.Device.QuitRequested)
        {
            driver?.BeforeFrame(this);
            if (_exitCode != null) break;
            Step();
            if (maxFrames > 0 && ++frames >= maxFrames) break;
        }
        return _exitCode ?? 0;
    }
}
