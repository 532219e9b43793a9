namespace Furrowfield.Tests.Rendering;

/// <summary>A check that runs the real window on a virtual X server and clicks it with xdotool.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Virtual X servers are set up on Linux only.";
        else if (FindOnPath("xvfb-run") == null) Skip = "xvfb-run is not installed (Debian: xvfb).";
        else if (FindOnPath("xdotool") == null) Skip = "xdotool is not installed (Debian: xdotool).";
    }

    /// <summary>A further program the check runs inside the virtual display.</summary>
    public string? Needs
    {
        get => _needs;
        set
        {
            _needs = value;
            if (Skip == null && value != null && FindOnPath(value) == null) Skip = value + " is not installed.";
        }
    }

    private string? _needs;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
