using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Rendering;

namespace Furrowfield.Engine;

/// <summary>How a game is started: by a host, a test or a benchmark.</summary>
public sealed class RuntimeOptions
{
    public string ProductName { get; set; } = "Furrowfield";
    public string Version { get; set; } = "1.0.0";
    /// <summary>Seed of the shared random generator; null draws one from the system.</summary>
    public int? Seed { get; set; }
    /// <summary>Persistent data folder; null uses the platform's usual place.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>The folder the game's files go to: the one given, or the platform's usual place.</summary>
    public string DataFolder => DataDirectory ?? Storage.PersistentStorage.DefaultDataDirectory(ProductName);
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;
    /// <summary>Pixel size of the game area (the letterboxed part of the window).</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public float Dpi { get; set; } = 96f;
    /// <summary>The wall clock; tests inject their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
    /// <summary>Whether the network is reachable; tests and the headless host may turn it off.</summary>
    public bool NetworkReachable { get; set; } = true;
    /// <summary>Opens links in the system; null uses the platform's opener.</summary>
    public Action<string>? UrlOpener { get; set; }
    /// <summary>Where problems the player must know about are also written (one line each); tests capture it.</summary>
    public TextWriter ErrorOutput { get; set; } = Console.Error;
    /// <summary>Fill, load delay and timings of the desktop's simulated ad network.</summary>
    public SimulatedAdSettings Ads { get; set; } = new();
    /// <summary>Time limit of one web request, connection and whole body included.</summary>
    public TimeSpan NetRequestTimeout { get; set; } = NetClient.DefaultTimeout;
    /// <summary>Decodes downloaded pictures; null for the usual decoder (tests may put a fake here).</summary>
    public IPictureDecoder? PictureDecoder { get; set; }
    /// <summary>
    /// Measures text from the first screen built; null for an estimate until a host sets its faces'
    /// (a headless game given the window's faces lays out as the window does).
    /// </summary>
    public IFontMetrics? FontMetrics { get; set; }
}
