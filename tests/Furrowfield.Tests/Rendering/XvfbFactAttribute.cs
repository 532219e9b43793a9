namespace Furrowfield.Tests.Rendering;

/// <summary>A check that runs the real window on a virtual X server and clicks it with xdotool.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = MissingTools();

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

    /// <summary>Why a virtual display cannot be driven here, or null when it can.</summary>
    public static string? MissingTools()
    {
        if (!OperatingSystem.IsLinux()) return "Virtual X servers are set up on Linux only.";
        if (FindOnPath("xvfb-run") == null) return "xvfb-run is not installed (Debian: xvfb).";
        if (FindOnPath("xdotool") == null) return "xdotool is not installed (Debian: xdotool).";
        return null;
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
