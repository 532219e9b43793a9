using Furrowfield.Engine.Device;
using Furrowfield.Gameplay;

namespace Furrowfield;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }
    public string? ScriptPath { get; set; }
    public GameController.BuildType Build { get; set; } = GameController.BuildType.PublishBuild;
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    /// <summary>--window was given: its size wins over the one the window remembers.</summary>
    public bool WindowSizeGiven { get; set; }
    public bool Fullscreen { get; set; }
    public bool Mute { get; set; }
    public string? FontPath { get; set; }
    public string? AdServer { get; set; }
    public string? AdFill { get; set; }
    public float? AdLoadDelay { get; set; }
    /// <summary>The language of this run's texts (a shipped code), not stored.</summary>
    public string? Language { get; set; }
    /// <summary>A replay to play instead of the player's own game.</summary>
    public string? ReplayPath { get; set; }
    /// <summary>Check that the replay plays back as recorded, and exit with the answer.</summary>
    public bool Verify { get; set; }
}
