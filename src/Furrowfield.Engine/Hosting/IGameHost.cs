namespace Furrowfield.Engine.Hosting;

/// <summary>What a running host offers the game's driver (the automation runner, for instance).</summary>
public interface IGameHost
{
    Runtime Runtime { get; }
    /// <summary>False for the headless host, which draws nothing.</summary>
    bool CanTakeScreenshots { get; }
    /// <summary>Draws the current frame and writes it as a PNG of the game area.</summary>
    void SaveScreenshot(string path);
    /// <summary>Ends the run after the current frame with this process exit code.</summary>
    void Exit(int exitCode);
}
