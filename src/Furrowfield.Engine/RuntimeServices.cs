/*
 * Builds one game's platform services from its options and holds them for the runtime. The
 * constructor makes those that depend on the options at once, while the ad network and web client
 * wait until first read and then take their settings from the runtime's own options. The file
 * writer and the web client share one main-thread queue.
 */
using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Analytics;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Storage;
using Furrowfield.Engine.Threading;

namespace Furrowfield.Engine;

/// <summary>
/// What the platform offers one game, apart from its frame: files, the device, the network, ads,
/// analytics, pictures, text metrics and the shared random numbers.
/// </summary>
internal sealed class RuntimeServices
{
    private readonly Runtime _runtime;
    private IAdNetwork? _ads;
    /// <summary>
    /// Null until Net is first read; StopNet uses this field, so stopping never builds a client
    /// just to dispose it.
    /// </summary>
    private NetClient? _net;

    public RuntimeServices(Runtime runtime, RuntimeOptions options)
    {
        _runtime = runtime;
        Random = new SharedRandom(options.Seed);
        Storage = new PersistentStorage(options.DataFolder);
        // Needs Storage assigned above; MainThread is already there, as property initializers run
        // before the constructor body.
        FileWriter = new BackgroundFileWriter(Storage, MainThread);
        Device = new DeviceServices(options);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        PictureDecoder = options.PictureDecoder ?? new StbPictureDecoder();
        FontMetrics = options.FontMetrics ?? new ApproximateFontMetrics();
    }

    public SharedRandom Random { get; }
    public PersistentStorage Storage { get; }
    public BackgroundFileWriter FileWriter { get; }
    public MainThreadQueue MainThread { get; } = new();
    public DeviceServices Device { get; }
    public ScreenInfo Screen { get; }
    public AnalyticsService Analytics { get; } = new();
    public AttributionService Attribution { get; } = new();
    public PictureStore Pictures { get; } = new();
    public IPictureDecoder PictureDecoder { get; set; }
    public IFontMetrics FontMetrics { get; set; }

    public IAdNetwork Ads
    {
        // A network set before the first read keeps the simulated one from being built; setting
        // null brings a new simulated one at the next read.
        get => _ads ??= new SimulatedAdNetwork(_runtime, _runtime.Options.Ads, _runtime.Options.Seed);
        set => _ads = value;
    }

    /// <summary>
    /// The timeout is copied at first read, so later changes to the option don't reach this client.
    /// </summary>
    public NetClient Net => _net ??= new NetClient(MainThread) { RequestTimeout = _runtime.Options.NetRequestTimeout };

    /// <summary>Requests still under way are given up.</summary>
    public void StopNet() => _net?.Dispose();
}
