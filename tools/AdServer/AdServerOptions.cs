namespace Furrowfield.AdServer;

/// <summary>How the ad server is started.</summary>
public sealed class AdServerOptions
{
    /// <summary>Loopback only unless asked otherwise: this is a development server.</summary>
    public string Host { get; set; } = "127.0.0.1";
    /// <summary>0 picks a free port.</summary>
    public int Port { get; set; } = 5080;
    /// <summary>Folder with crosspromotion.json, banner.html and icons/.</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// The banner cipher's key (32 characters) and IV (Base64 of 32 bytes); by default from the environment.
    /// </summary>
    public string? BannerKey { get; set; } = Environment.GetEnvironmentVariable("FURROWFIELD_BANNER_KEY");
    public string? BannerIV { get; set; } = Environment.GetEnvironmentVariable("FURROWFIELD_BANNER_IV");

    /// <summary>Reads --port N, --content DIR and --host ADDRESS; null with a message for anything else.</summary>
    public static AdServerOptions? Parse(string[] args, TextWriter error)
    {
        var options = new AdServerOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when int.TryParse(value, out var port) && port is >= 0 and <= 65535:
                    options.Port = port;
                    i++;
                    break;
                case "--content" when value != null && Directory.Exists(value):
                    options.ContentDirectory = Path.GetFullPath(value);
                    i++;
                    break;
                case "--host" when value != null && System.Net.IPAddress.TryParse(value, out _):
                    options.Host = value;
                    i++;
                    break;
                case "--content":
                    error.WriteLine($"adserver: no such folder \"{value}\" (from {Environment.CurrentDirectory}).");
                    return null;
                default:
                    error.WriteLine($"adserver: bad argument \"{args[i]}\"{(value != null ? $" \"{value}\""
                        : string.Empty)}.");
                    error.WriteLine("usage: AdServer [--port N] [--content DIR] [--host ADDRESS]");
                    return null;
            }
        }
        return options;
    }
}
