using System.Diagnostics;

namespace Furrowfield.Engine.Device;

/// <summary>What the game asks of the device: platform, identity, clock, network, links, vibration, quitting.</summary>
public sealed class DeviceServices
{
    private readonly RuntimeOptions _options;
    private readonly List<string> _openedUrls = new();

    internal DeviceServices(RuntimeOptions options)
    {
        _options = options;
        Platform = options.Platform;
        NetworkReachable = options.NetworkReachable;
    }

    public PlatformKind Platform { get; set; }
    public string ProductName => _options.ProductName;
    public string Version => _options.Version;
    public string DeviceModel => Environment.OSVersion.Platform + " " + Environment.OSVersion.Version;
    /// <summary>Made when first asked for: hashing it sets up the cryptography, which the start need not wait for.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= MakeDeviceId();
    private string? _deviceId;
    public string OperatingSystemName => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public int ProcessorCount => Environment.ProcessorCount;
    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    public string GraphicsDeviceName { get; set; } = "none";
    /// <summary>Graphics facts the window host fills in; the headless host has none.</summary>
    public string GraphicsDeviceVersion { get; set; } = "none";
    public string GraphicsApiName { get; set; } = "none";
    /// <summary>Shader model times ten (45 is 4.5); 0 when unknown.</summary>
    public int GraphicsShaderLevel { get; set; }
    public int GraphicsMemoryMegabytes { get; set; }
    /// <summary>The display the window is on: its mode's size and refresh rate.</summary>
    public int DisplayWidth { get; set; }
    public int DisplayHeight { get; set; }
    public int DisplayRefreshRate { get; set; }
    public MemoryStats Memory { get; } = new();

    public bool NetworkReachable { get; set; }
    public TimeProvider Clock => _options.Clock;
    /// <summary>The device's local date and time.</summary>
    public DateTime Now => _options.Clock.GetLocalNow().DateTime;

    public int VibrationCount { get; private set; }
    // Set from a signal handler's thread as well as the main one.
    private volatile bool _quitRequested;
    public bool QuitRequested => _quitRequested;
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void Vibrate() => VibrationCount++;

    public void Quit() => _quitRequested = true;

    /// <summary>
    /// Opens a web or mail link with the system's opener. Only http, https and mailto links are
    /// opened, and the link is passed as one argument, never through a shell.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
            return false;
        _openedUrls.Add(uri.AbsoluteUri);
        if (_options.UrlOpener != null)
        {
            _options.UrlOpener(uri.AbsoluteUri);
            return true;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string MakeDeviceId()
    {
        var source = Environment.MachineName + "|" + Environment.UserName;
        var hash = Storage.Sha256.HashData(System.Text.Encoding.UTF8.GetBytes(source));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }
}
