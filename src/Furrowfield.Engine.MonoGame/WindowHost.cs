using System.Runtime.ExceptionServices;
using Furrowfield.Engine.Hosting;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// Runs the game in a resizable portrait desktop window: the game area keeps its aspect inside the
/// window with dark bars around it, the mouse's left button is the finger, Escape is the back key
/// and F11 switches fullscreen. It also runs under a virtual X server, and with
/// SDL_VIDEODRIVER=offscreen with no display at all (screenshots still work there).
/// </summary>
public sealed class WindowHost : IGameHost
{
    private readonly HostOptions _options;
    private readonly IFrameDriver? _driver;
    private readonly FontLoading _fontLoading;
    private readonly Func<Runtime> _takeRuntime;
    private Runtime? _runtime;
    private ExceptionDispatchInfo? _bootFailure;
    private FontLibrary? _fonts;
    private QuitSignals? _signals;
    private HostGame? _game;
    private int? _exitCode;

    public WindowHost(Runtime runtime, HostOptions options, IFrameDriver? driver) : this(() => runtime, options, driver)
    {
    }

    /// <summary>
    /// A window for a game still booting on another thread: <paramref name="takeRuntime"/> waits for
    /// it and binds it to the calling thread. The window's platform opens meanwhile and takes the
    /// game before the first frame; a boot that failed fails <see cref="Run"/> with its own exception.
    /// </summary>
    public WindowHost(Func<Runtime> takeRuntime, HostOptions options, IFrameDriver? driver)
    {
        _takeRuntime = takeRuntime;
        _options = options;
        _driver = driver;
        // The faces are read while the window opens; the run takes them before the first frame.
        _fontLoading = FontLoading.Start(options.FontPath, options.GameFonts);
    }

    /// <summary>The game shown now (another in its place while one runs, see <see cref="Runtime.RunGuest"/>); asking for it first waits for its boot.</summary>
    public Runtime Runtime => Guest ?? (_runtime ??= TakeRuntime());

    /// <summary>The other game the window shows in place of its own, while one runs.</summary>
    internal Runtime? Guest { get; set; }
    public bool CanTakeScreenshots => true;
    /// <summary>The sound device, once <see cref="Run"/> has opened the window (silent when muted or absent).</summary>
    public AudioOutput? Audio { get; private set; }

    /// <summary>The cost of the last frame, kept up to date while the window runs.</summary>
    public WindowFrameStats FrameStats { get; } = new();

    internal bool ExitRequested => _exitCode != null;

    /// <summary>Pictures on the window's device now; 0 before it opens.</summary>
    internal int TextureCount => _game?.TextureCount ?? 0;

    /// <summary>Texel bytes of the pictures on the window's device now, their smaller copies included.</summary>
    public long TextureBytes => _game?.TextureBytes ?? 0;

    private Runtime TakeRuntime()
    {
        try { return _takeRuntime(); }
        catch (Exception e)
        {
            _bootFailure = ExceptionDispatchInfo.Capture(e);
            throw;
        }
    }

    /// <summary>The faces another game shown in the window measures its text with; null without a font.</summary>
    internal FontLibrary? FontsForGuest => _fonts is { HasFont: true } fonts ? fonts : null;

    /// <summary>
    /// The faces text is drawn with. Taken once: their problems are reported then, and from then
    /// on layout measures with them (fonts measure without a window, so layout matches the window
    /// from the first frame).
    /// </summary>
    internal FontLibrary Fonts
    {
        get
        {
            if (_fonts != null) return _fonts;
            _fonts = _fontLoading.Finish(m => Report(m, LogMessageKind.Error));
            if (_fonts.HasFont) Runtime.FontMetrics = _fonts;
            return _fonts;
        }
    }

    /// <summary>
    /// Opens the window and runs until it is closed, the driver or the game ends the run, or the
    /// game quits; returns the process exit code. A failure to open the window is explained on the
    /// error stream and gives exit code 1.
    /// </summary>
    public int Run()
    {
        // Without a display SDL may still settle on a screenless driver and run unseen forever.
        if (!HasDisplay())
        {
            _ = Fonts;
            Console.Error.WriteLine("Furrowfield: no display was found; run under an X server (DISPLAY) or set SDL_VIDEODRIVER=offscreen.");
            return 1;
        }
        try
        {
            // The platform and its device open while the game may still be booting (see TakeGame).
            using var game = new HostGame(this, _options, _driver);
            _game = game;
            game.Run();
            game.EndGuestIfAny();
            // Before the window goes: the framework's audio goes down with it.
            CloseAudio();
            return _exitCode ?? 0;
        }
        catch (Exception e)
        {
            // A boot that failed is the start's failure, as it was before any window opened.
            if (_runtime == null && _bootFailure == null) TakeRuntimeAfterFailure();
            _bootFailure?.Throw();
            if (_fonts == null) TakeFontsAfterFailure();
            Console.Error.WriteLine("Furrowfield: the window stopped: " + e.Message);
            return _exitCode is { } code and not 0 ? code : 1;
        }
        finally
        {
            CloseAudio();
            _game = null;
            // The glyph atlas lived on the window's device; measuring goes on without it.
            _fonts?.Reset();
            _signals?.Dispose();
            _signals = null;
        }
    }

    /// <summary>
    /// The window's device is open and the game is wanted (the first thing the window's
    /// initialisation does): waits for the boot, then readies the game's signals, faces and sound.
    /// </summary>
    internal Runtime TakeGame()
    {
        var runtime = Runtime;
        _signals = new QuitSignals(runtime);
        // Before the sound device: the start's messages come in the order they always did.
        _ = Fonts;
        OpenAudio();
        return runtime;
    }

    private void TakeRuntimeAfterFailure()
    {
        try { _ = Runtime; }
        catch (Exception) { }
    }

    /// <summary>A window that failed to open still reports what was wrong with the faces, first.</summary>
    private void TakeFontsAfterFailure()
    {
        try { _ = Fonts; }
        catch (Exception e) { Console.Error.WriteLine("Furrowfield: the fonts could not be loaded: " + e.Message); }
    }

    /// <summary>Sound for the run: nothing is opened when muted; no device means silence and one log line.</summary>
    private void OpenAudio()
    {
        Audio = AudioOutput.Open(_options.Mute, m => Report(m, LogMessageKind.Warning));
        if (Audio.Problem != null) Report(Audio.Problem, LogMessageKind.Warning);
        if (Audio.IsAvailable) Runtime.Audio.Device = Audio;
    }

    private void CloseAudio()
    {
        if (Audio == null) return;
        if (Runtime.Audio.Device == Audio) Runtime.Audio.Device = null;
        Audio.Dispose();
        Audio = null;
    }

    /// <summary>Draws the current frame and writes the game area (not the bars) as a PNG; folders are created.</summary>
    public void SaveScreenshot(string path)
    {
        var game = _game ?? throw new InvalidOperationException("The window is not open; call this while it runs.");
        game.SaveScreenshot(path);
    }

    /// <summary>Ends the run after the current frame; the first code asked for is kept.</summary>
    public void Exit(int exitCode) => _exitCode ??= exitCode;

    internal void Report(string message, LogMessageKind kind)
    {
        Console.Error.WriteLine("Furrowfield: " + message);
        Runtime.ReportLog(message, kind);
    }

    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
}
