using System.Diagnostics;
using System.Runtime;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using IRenderBackend = Furrowfield.Engine.Rendering.IRenderBackend;
using RetainedFrame = Furrowfield.Engine.Rendering.RetainedFrame;
using RectF = Furrowfield.Engine.Scene.RectF;

namespace Furrowfield.Engine.MonoGame;

/// <summary>
/// The window's frame loop: each update feeds the mouse or touch, the back key and fullscreen
/// toggling, then lets the driver act, then steps the game; each draw takes the game's frame down
/// (<see cref="RetainedFrame"/>), redraws only what changed into a target of the game area's size
/// that keeps the last frame, and copies that onto the window's back buffer, letterboxed through
/// the viewport; a frame that changed most of the screen is drawn straight onto the back buffer
/// instead. A screenshot is that target's picture.
/// </summary>
internal sealed class HostGame : Game
{
    private static readonly Color BarColor = new(16, 18, 16);
    // Pictures decoded in the background go on the device in small steps, not in one long frame.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(2);
    // Past this share of the screen changed, a frame is drawn straight onto the back buffer.
    private const float DrawStraightShare = 0.6f;

    private readonly WindowHost _host;
    private Runtime _runtime = null!;
    private readonly HostOptions _options;
    private readonly IFrameDriver? _driver;
    private readonly GraphicsDeviceManager _graphics;
    private TextInputPump? _textInput;

    private TextureCache? _textures;
    private bool _loadingMemoryReleased;
    private long _bytesUploadedAtCollection;
    private const long BytesUploadedPerCollection = 12 * 1024 * 1024;
    private SpriteBatchBackend? _backend;
    // The game's frame as it was asked for, and the picture it left: only what changed is drawn anew.
    private RetainedFrame? _retained;
    private RenderTarget2D? _frame;
    private int _texturesVersion = -1;
    // What the game draws through: the retained frame itself unless the options wrap it.
    private IRenderBackend? _drawTarget;
    private Letterbox _fit;
    private int _layoutWidth;
    private int _layoutHeight;
    private FramePacing _pacing;
    private bool _pacingApplied;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _applyingSize;
    private bool _fullscreen;
    private Point? _windowedPosition;

    private readonly WindowInput _input;
    private bool _paused;
    private long _frames;
    private long _updates;

    /// <summary>Opens the window's platform; the game itself may still be booting (see <see cref="Attach"/>).</summary>
    public HostGame(WindowHost host, HostOptions options, IFrameDriver? driver)
    {
        _host = host;
        _options = options;
        _driver = driver;
        _graphics = new GraphicsDeviceManager(this)
        {
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _windowedWidth = Math.Max(1, options.WindowWidth);
        _windowedHeight = Math.Max(1, options.WindowHeight);
        IsMouseVisible = true;
        // A window without focus (a virtual display has no window manager) must keep its pace.
        InactiveSleepTime = TimeSpan.Zero;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        _input = new WindowInput(Window, ToggleFullscreen);
        Activated += (_, _) => SetPaused(false);
        // Key-up events of a window without focus never come: let go of everything.
        Deactivated += (_, _) => { _runtime.Input.ReleaseAllKeys(); SetPaused(true); };
        Exiting += (_, _) =>
        {
            SavePlacement();
            SetPaused(true);
        };
    }

    internal int TextureCount => _textures?.LoadedCount ?? 0;
    internal long TextureBytes => _textures?.DeviceBytes ?? 0;

    /// <summary>The game the window runs; before <see cref="Game.Run()"/>.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        _input.Attach(runtime.Input);
        _textInput?.Dispose();
        _textInput = new TextInputPump(Window, runtime.TextInput);
    }

    // The game the window runs while it shows another in its place (see Runtime.RunGuest).
    private Runtime? _home;

    /// <summary>The game asked for another in its place: this one lets go, the other is built and shown.</summary>
    private void StartGuest(Func<Runtime> boot)
    {
        var home = _runtime;
        home.LetGo();
        Runtime guest;
        try
        {
            guest = boot();
        }
        catch (Exception e)
        {
            if (Runtime.CurrentOrNull is { } half) half.Dispose();
            home.TakeOver();
            Report("the other game could not start: " + e.Message);
            return;
        }
        _home = home;
        _host.Guest = guest;
        SwitchTo(guest, home);
    }

    /// <summary>The other game quit: it is disposed and the window's own game comes back.</summary>
    private void EndGuest()
    {
        var guest = _runtime;
        var home = _home!;
        _home = null;
        _host.Guest = null;
        guest.Dispose();
        home.TakeOver();
        SwitchTo(home, guest);
    }

    private void SwitchTo(Runtime next, Runtime previous)
    {
        if (previous.Audio.Device is { } sound)
        {
            previous.Audio.Device = null;
            if (!next.IsDisposed) next.Audio.Device = sound;
        }
        if (_host.FontsForGuest is { } fonts) next.FontMetrics = fonts;
        next.Screen.Resize(_fit.Width, _fit.Height);
        Attach(next);
        _pacingApplied = false;
    }

    /// <summary>Ends the other game, if one runs, before the window goes: the window's own game is then the thread's.</summary>
    internal void EndGuestIfAny()
    {
        if (_home != null) EndGuest();
    }

    protected override void Initialize()
    {
        // The device opened while the game booted on its worker: it is needed from here on.
        Attach(_host.TakeGame());
        _input.StartMouseEvents(Report);
        Window.Title = _options.Title;
        var remembered = RememberedPlacement();
        if (remembered is { } size && !_options.WindowSizeGiven)
            (_windowedWidth, _windowedHeight) = (size.Width, size.Height);
        else if (!_options.WindowSizeGiven) SizeFirstWindow();
        FitInitialWindow();
        ApplyWindowMode(_options.Fullscreen || remembered is { Fullscreen: true });
        if (remembered is { } place)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            var sized = place with { Width = _windowedWidth, Height = _windowedHeight };
            var fitted = sized.FitTo(mode.Width, mode.Height);
            _windowedPosition = new Point(fitted.X, fitted.Y);
            if (!_fullscreen) Window.Position = _windowedPosition.Value;
        }
        ApplyPacing();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        _textures = new TextureCache(GraphicsDevice, _options.ArtDirectory, Report, _runtime.Pictures);
        _backend = new SpriteBatchBackend(GraphicsDevice, _textures, _host.Fonts);
        _retained = new RetainedFrame(_host.Fonts);
        _drawTarget = _options.WrapRenderBackend?.Invoke(_retained) ?? _retained;
        _textures.StartDecodingAll();
        DescribeGraphics();
        UpdateLayout();
    }

    private void DescribeGraphics()
    {
        var device = _runtime.Device;
        device.GraphicsDeviceName = GraphicsAdapter.DefaultAdapter.Description;
        device.GraphicsApiName = "OpenGL";
        // Named by hand: an enumeration's first ToString sets up reflection the first frame need not wait for.
        device.GraphicsDeviceVersion = GraphicsDevice.GraphicsProfile == GraphicsProfile.HiDef
            ? nameof(GraphicsProfile.HiDef)
            : nameof(GraphicsProfile.Reach);
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        device.DisplayWidth = mode.Width;
        device.DisplayHeight = mode.Height;
        device.DisplayRefreshRate = 60;
    }

    /// <summary>Nothing asked for and nothing remembered: a size that suits the display.</summary>
    private void SizeFirstWindow()
    {
        if (VideoDriver.IsDisplayless(VideoDriver.CurrentName())) return;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        (_windowedWidth, _windowedHeight) =
            WindowPlacement.FirstSize(mode.Width, mode.Height, _options.ReferenceWidth, _options.ReferenceHeight);
    }

    /// <summary>Starts windowed at the asked size, shrunk to fit a smaller display.</summary>
    private void FitInitialWindow()
    {
        // A display-less driver's screen size means nothing: keep the asked size for render checks.
        if (VideoDriver.IsDisplayless(VideoDriver.CurrentName())) return;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (mode.Height > 0 && _windowedHeight > mode.Height)
        {
            var scale = mode.Height / (double)_windowedHeight;
            _windowedWidth = Math.Max(1, (int)(_windowedWidth * scale));
            _windowedHeight = mode.Height;
        }
        if (mode.Width > 0 && _windowedWidth > mode.Width)
        {
            var scale = mode.Width / (double)_windowedWidth;
            _windowedHeight = Math.Max(1, (int)(_windowedHeight * scale));
            _windowedWidth = mode.Width;
        }
    }

    private void ApplyWindowMode(bool fullscreen)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        // On Linux fullscreen is a borderless window over the whole display: a true fullscreen
        // window needs a window manager's help, which a virtual display has not.
        var borderless = fullscreen && OperatingSystem.IsLinux();
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = fullscreen ? mode.Width : _windowedWidth;
            _graphics.PreferredBackBufferHeight = fullscreen ? mode.Height : _windowedHeight;
            _graphics.IsFullScreen = fullscreen && !borderless;
            Window.IsBorderless = borderless;
            _graphics.ApplyChanges();
            if (borderless) Window.Position = Point.Zero;
            else if (!fullscreen && _fullscreen)
                Window.Position = new Point(Math.Max(0, (mode.Width - _windowedWidth) / 2), Math.Max(0, (mode.Height - _windowedHeight) / 2));
        }
        finally { _applyingSize = false; }
        _fullscreen = fullscreen;
    }

    private void ToggleFullscreen()
    {
        if (!_fullscreen)
        {
            _windowedWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
            _windowedHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
            _windowedPosition = Window.Position;
        }
        ApplyWindowMode(!_fullscreen);
        if (!_fullscreen && _windowedPosition is { } back) Window.Position = back;
        UpdateLayout();
        SavePlacement();
    }

    // ---- the window's place between runs ----

    private bool PlacementRemembered =>
        _options.RememberPlacement && !VideoDriver.IsDisplayless(VideoDriver.CurrentName());

    private WindowPlacement? RememberedPlacement() =>
        PlacementRemembered ? WindowPlacement.Read(_runtime.Storage) : null;

    private void SavePlacement()
    {
        if (!PlacementRemembered) return;
        if (!_fullscreen)
        {
            _windowedPosition = Window.Position;
            var bounds = Window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0)
                (_windowedWidth, _windowedHeight) = (bounds.Width, bounds.Height);
        }
        var at = _windowedPosition ?? Point.Zero;
        new WindowPlacement(at.X, at.Y, _windowedWidth, _windowedHeight, _fullscreen).Write(_runtime.Storage);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            _applyingSize = true;
            try
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }
            finally { _applyingSize = false; }
        }
        UpdateLayout();
    }

    /// <summary>Fits the game area to the back buffer; tells the game when its size changed.</summary>
    private void UpdateLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _layoutWidth = pp.BackBufferWidth;
        _layoutHeight = pp.BackBufferHeight;
        var fit = new Letterbox(_layoutWidth, _layoutHeight, _options.ReferenceWidth, _options.ReferenceHeight);
        var sizeChanged = fit.Width != _fit.Width || fit.Height != _fit.Height;
        _fit = fit;
        _input.Fit = fit;
        if (sizeChanged) _runtime.Screen.Resize(fit.Width, fit.Height);
    }

    private void ApplyPacing()
    {
        var pacing = _options.Unpaced
            ? new FramePacing(false, 0, false)
            : FramePacing.From(_runtime.Time.TargetFrameRate, _runtime.Time.VSyncCount);
        if (_options.FastForward) pacing = pacing with { VSync = false };
        if (_pacingApplied && pacing == _pacing) return;
        var vsyncChanged = !_pacingApplied || pacing.VSync != _pacing.VSync;
        _pacing = pacing;
        _pacingApplied = true;
        IsFixedTimeStep = pacing.FixedStep && !_options.FastForward;
        if (pacing.FixedStep) TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / pacing.FramesPerSecond);
        if (vsyncChanged)
        {
            _graphics.SynchronizeWithVerticalRetrace = pacing.VSync;
            _applyingSize = true;
            try { _graphics.ApplyChanges(); }
            finally { _applyingSize = false; }
        }
    }

    protected override void Update(GameTime gameTime)
    {
        var started = Stopwatch.GetTimestamp();
        StepFrame(gameTime);
        _host.FrameStats.UpdateSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void StepFrame(GameTime gameTime)
    {
        if (_home != null && (_runtime.Device.QuitRequested || _home.Device.QuitRequested)) EndGuest();
        if (_home == null && _runtime.TakeGuestRequest() is { } guest) StartGuest(guest);
        if (_host.ExitRequested || _runtime.Device.QuitRequested)
        {
            Exit();
            return;
        }
        ApplyPacing();
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != _layoutWidth || pp.BackBufferHeight != _layoutHeight) UpdateLayout();

        // The player's input goes first so that a script's pointer, fed by the driver, wins its frame.
        _input.Feed();
        _driver?.BeforeFrame(_host);
        if (_host.ExitRequested)
        {
            Exit();
            return;
        }
        // Fast-forward steps what a paced frame steps (the framework's first update, before its
        // loop, steps nothing), and draws nothing until a screenshot asks.
        var step = gameTime.ElapsedGameTime;
        if (_options.FastForward)
        {
            if (_updates++ > 0) step = TargetElapsedTime;
            SuppressDraw();
        }
        for (var i = 0; i < _runtime.StepsPerFrame; i++) _runtime.Step((float)step.TotalSeconds);
        // A smoke run may cap its frames, as the headless host does.
        if (_options.MaxFrames > 0 && ++_frames >= _options.MaxFrames) _host.Exit(0);
        if (_host.ExitRequested || (_home == null && _runtime.Device.QuitRequested)) Exit();
        base.Update(gameTime);
    }

    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        _runtime.NotifyApplicationPause(paused);
    }

    /// <summary>
    /// Takes the game's frame down and draws what changed into <see cref="_frame"/>; or, when most of
    /// the screen changed and <paramref name="mayDrawStraight"/>, the whole frame straight into the
    /// game <paramref name="area"/> of the back buffer (a busy day): through the target it would cost
    /// a copy of the screen more. Returns the target when the frame is in it, null when drawn straight.
    /// </summary>
    private RenderTarget2D? RenderFrame(Rectangle area, bool mayDrawStraight, bool wholeTarget)
    {
        var retained = _retained!;
        int width = Math.Max(1, _fit.Width), height = Math.Max(1, _fit.Height);
        if (_frame == null || _frame.Width != width || _frame.Height != height)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
            retained.Invalidate();
        }
        // A picture that came, went or changed may be anywhere in the last frame.
        if (_textures!.Version != _texturesVersion) retained.Invalidate();
        retained.BeginFrame(_frame.Width, _frame.Height);
        _runtime.Render(_drawTarget!);
        var redrawn = retained.FindRedrawn();
        var backend = _backend!;
        RenderTarget2D? drawnInto = _frame;
        if (mayDrawStraight && retained.ChangedShare >= DrawStraightShare)
        {
            GraphicsDevice.Viewport = new Viewport(area);
            backend.BeginFrame(area, wholeTarget);
            retained.Replay(backend, new RectF(0f, 0f, _frame.Width, _frame.Height));
            backend.EndFrame();
            // The target missed this frame.
            retained.Invalidate();
            drawnInto = null;
        }
        // Nothing changed: the target is not even bound, which would cost the rasteriser a pass of its own.
        else if (redrawn.Count > 0)
        {
            GraphicsDevice.SetRenderTarget(_frame);
            try
            {
                for (var i = 0; i < redrawn.Count; i++)
                {
                    backend.BeginFrame(_frame.Bounds, retained.Whole);
                    retained.Replay(backend, redrawn[i]);
                    backend.EndFrame();
                }
            }
            finally { GraphicsDevice.SetRenderTarget(null); }
        }
        // Drawing may have loaded pictures on first use; they are in this frame already.
        _texturesVersion = _textures.Version;
        return drawnInto;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_backend == null) return;
        var started = Stopwatch.GetTimestamp();
        var metrics = GraphicsDevice.Metrics;
        _textures!.UploadDecoded(UploadBudget);
        if (!_loadingMemoryReleased) ReleaseLoadingMemory(_textures);
        var pp = GraphicsDevice.PresentationParameters;
        var window = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        var bars = _fit.HasSideBars || _fit.HasTopBottomBars;
        GraphicsDevice.Viewport = window;
        if (bars) GraphicsDevice.Clear(BarColor);
        // The game draws only inside its own area; the bars stay as cleared.
        var area = new Rectangle(_fit.Left, _fit.Top, _fit.Width, _fit.Height);
        if (RenderFrame(area, mayDrawStraight: true, wholeTarget: !bars) is { } frame)
        {
            GraphicsDevice.Viewport = new Viewport(area);
            _backend.Copy(frame);
        }
        GraphicsDevice.Viewport = window;
        base.Draw(gameTime);
        var drawn = GraphicsDevice.Metrics - metrics;
        var stats = _host.FrameStats;
        stats.DrawSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        stats.Sprites = drawn.SpriteCount;
        stats.DrawCalls = drawn.DrawCount;
        stats.RedrawnShare = _retained!.RedrawnShare;
        stats.Frames++;
    }

    /// <summary>
    /// Start-up's decoded pictures are garbage once they are on the device, most of them on the
    /// large-object heap, and the game allocates too little for collections to come on their own:
    /// while loading and at its end, one takes them every few megabytes, compacting that heap too
    /// and handing the freed memory back to the system, so that they never pile up.
    /// </summary>
    private void ReleaseLoadingMemory(TextureCache textures)
    {
        var done = textures.AllUploaded;
        if (!done && textures.BytesUploaded - _bytesUploadedAtCollection < BytesUploadedPerCollection) return;
        _loadingMemoryReleased = done;
        _bytesUploadedAtCollection = textures.BytesUploaded;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Renders the current frame as the window would show it and writes it as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        if (_backend == null)
            throw new InvalidOperationException("The window is not open yet; screenshots can be taken once it runs.");
        // A screenshot shows every picture, whether or not the worker has got to it.
        _textures!.FinishDecoding();
        var target = RenderFrame(default, mayDrawStraight: false, wholeTarget: true)!;
        GraphicsSync.Finish();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(full);
        target.SaveAsPng(stream, target.Width, target.Height);
    }

    private void Report(string message) => _host.Report(message, LogMessageKind.Warning);

    protected override void Dispose(bool disposing)
    {
        // Before the window's SDL shuts down with it.
        if (disposing) _input.Dispose();
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        _backend?.Dispose();
        _frame?.Dispose();
        _textures?.Dispose();
        base.UnloadContent();
    }
}
