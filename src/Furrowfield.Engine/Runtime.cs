using Furrowfield.Engine.Ads;
using Furrowfield.Engine.Analytics;
using Furrowfield.Engine.Audio;
using Furrowfield.Engine.Device;
using Furrowfield.Engine.Input;
using Furrowfield.Engine.Net;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;
using Furrowfield.Engine.Storage;
using Furrowfield.Engine.Threading;
using Furrowfield.Engine.Timing;
using Furrowfield.Engine.Tweening;
using Furrowfield.Engine.UI;

namespace Furrowfield.Engine;

/// <summary>
/// One running game: its scenes and objects, clocks, timed sequences, tweens, physics, input and
/// services. It is bound to the thread that created it (<see cref="Current"/>) until disposed, or
/// until that thread hands it over (<see cref="LetGo"/>, <see cref="TakeOver"/>).
///
/// The work is done by its parts: the objects and their components (<see cref="SceneGraph"/>), the
/// per-component step (<see cref="ComponentStepper"/>), the scenes (<see cref="SceneLoader"/>), the single
/// instances (<see cref="SingletonRegistry"/>), the platform's services (<see cref="RuntimeServices"/>)
/// and the frame (<see cref="Step"/>, in the fixed order <see cref="FrameLoop"/> documents). Drawing
/// (<see cref="Render"/>) follows the step and changes nothing.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly RuntimeServices _services;
    private readonly FrameLoop _frame;
    private bool _letGo;

    public Runtime(RuntimeOptions? options = null)
    {
        if (_current != null) throw new InvalidOperationException("A game is already running on this thread.");
        Options = options ?? new RuntimeOptions();
        _current = this;
        _services = new RuntimeServices(this, Options);
        Tweens = new TweenRunner(this);
        Graph = new SceneGraph(this);
        Stepper = new ComponentStepper(this);
        Loader = new SceneLoader(this);
        _frame = new FrameLoop(this);
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No game is running on this thread.");

    public static Runtime? CurrentOrNull => _current;

    /// <summary>
    /// The thread that built the game lets go of it, so that the thread that will run its frames can
    /// take it over (<see cref="TakeOver"/>): a window builds the game on a worker while it opens.
    /// </summary>
    public void LetGo()
    {
        ThrowIfWrongThread();
        _current = null;
        _letGo = true;
    }

    /// <summary>Binds a game another thread let go of to the calling thread, which runs it from now on.</summary>
    public void TakeOver()
    {
        if (!_letGo) throw new InvalidOperationException("The game is still bound to the thread that created it.");
        if (_current != null) throw new InvalidOperationException("A game is already running on this thread.");
        _letGo = false;
        _current = this;
    }

    /// <summary>
    /// Adds the components whose per-frame step the next frame calls (those asleep, parked or off left
    /// out): a measure of what a frame costs, for tests and benchmarks.
    /// </summary>
    public void CollectStepping(List<Component> into) => Stepper.CollectStepping(into);

    internal SceneGraph Graph { get; }
    internal ComponentStepper Stepper { get; }
    internal SceneLoader Loader { get; }
    internal SingletonRegistry Singletons { get; } = new();

    public RuntimeOptions Options { get; }
    public GameClock Time { get; } = new();
    public SequenceRunner Sequences { get; } = new();
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Recorded frames that take the place of the host's step and input while set.</summary>
    public IFramePlayback? Playback { get; set; }

    /// <summary>Frames a window steps for each frame it shows (a replay watched at 2× or 4×).</summary>
    public int StepsPerFrame
    {
        get => _stepsPerFrame;
        set => _stepsPerFrame = Math.Clamp(value, 1, 8);
    }
    private int _stepsPerFrame = 1;

    /// <summary>
    /// Asks the window to run another game in its place for a while (a replay watched in a game of
    /// its own): after this frame the window lets go of this game, builds the other with
    /// <paramref name="boot"/> on its thread, steps and draws it until it quits, disposes it and
    /// takes this game back. A host with no window leaves the request unanswered.
    /// </summary>
    public void RunGuest(Func<Runtime> boot) => GuestRequest = boot;

    /// <summary>The other game asked for and not yet taken by the window.</summary>
    public Func<Runtime>? GuestRequest { get; private set; }

    /// <summary>The window takes the request (it is answered once).</summary>
    public Func<Runtime>? TakeGuestRequest()
    {
        var request = GuestRequest;
        GuestRequest = null;
        return request;
    }
    /// <summary>Typed text and editing keys, apart from the key state.</summary>
    public TextInput TextInput { get; } = new();
    public AudioSystem Audio { get; } = new();
    /// <summary>The camera that draws the world; the first camera created claims it.</summary>
    public Camera? MainCamera { get; set; }
    /// <summary>Hit testing and pointer events of the UI canvases.</summary>
    public UIEventSystem UIEvents => _uiEvents ??= new UIEventSystem(this);
    private UIEventSystem? _uiEvents;
    /// <summary>The text field or dropdown that has the keyboard.</summary>
    public EditFocus EditFocus => _editFocus ??= new EditFocus(this);
    private EditFocus? _editFocus;

    // ---- services ----

    public AnalyticsService Analytics => _services.Analytics;
    public AttributionService Attribution => _services.Attribution;
    /// <summary>The ads SDK: the simulated network unless a host or test puts another here.</summary>
    public IAdNetwork Ads
    {
        get => _services.Ads;
        set => _services.Ads = value;
    }
    /// <summary>HTTP GETs with time and size limits; answers come back through <see cref="MainThread"/>.</summary>
    public NetClient Net => _services.Net;
    /// <summary>Pictures downloaded while the game runs.</summary>
    public PictureStore Pictures => _services.Pictures;
    /// <summary>Decodes downloaded pictures into pixels, the same in every host.</summary>
    public IPictureDecoder PictureDecoder
    {
        get => _services.PictureDecoder;
        set => _services.PictureDecoder = value;
    }
    public ScreenInfo Screen => _services.Screen;
    public SharedRandom Random => _services.Random;
    public PersistentStorage Storage => _services.Storage;
    /// <summary>Writes files off the main thread; disposing the game waits for its last write.</summary>
    public BackgroundFileWriter FileWriter => _services.FileWriter;
    /// <summary>Where work done on other threads hands its results back (step 3 of the frame).</summary>
    public MainThreadQueue MainThread => _services.MainThread;
    public DeviceServices Device => _services.Device;
    /// <summary>Measures text for layout; the window host puts real font metrics here.</summary>
    public IFontMetrics FontMetrics
    {
        get => _services.FontMetrics;
        set => _services.FontMetrics = value;
    }

    private float _textScale = 1f;

    /// <summary>
    /// How much larger than their own size labels are laid out: the player's text size. Labels
    /// follow a change at their next layout; <see cref="TextScaleChanged"/> tells whatever sizes
    /// boxes to their text, or keeps a drawing of it, to do so again.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            var scale = float.IsFinite(value) ? Math.Clamp(value, MinTextScale, MaxTextScale) : 1f;
            if (scale == _textScale) return;
            _textScale = scale;
            TextScaleChanged?.Invoke();
        }
    }

    public const float MinTextScale = 0.5f;
    public const float MaxTextScale = 3f;

    public event Action? TextScaleChanged;

    // ---- log ----

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Raised for the engine's own log messages, above all exceptions a component threw (which are
    /// caught so the game goes on): message, stack trace, kind.
    /// </summary>
    public event Action<string, string, LogMessageKind>? LogMessageReceived;

    /// <summary>Tests set this so that a failing component fails the test instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    public void ReportException(Exception e) =>
        LogMessageReceived?.Invoke(e.Message, e.StackTrace ?? string.Empty, LogMessageKind.Exception);

    public void ReportLog(string message, LogMessageKind kind = LogMessageKind.Log) =>
        LogMessageReceived?.Invoke(message, string.Empty, kind);

    /// <summary>One lifecycle call of a component; what it throws is reported, unless tests want it rethrown.</summary>
    internal void SafeCall(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            ReportException(e);
        }
    }

    // ---- singletons ----

    public T? GetSingleton<T>() where T : Component => Singletons.Get<T>();

    /// <summary>Makes the component the single instance of its kind; false when another holds it.</summary>
    public bool TryClaimSingleton<T>(T component) where T : Component => Singletons.TryClaim(component);

    /// <summary>
    /// The usual start of a single-instance component: it becomes the instance, or, when another
    /// already is, destroys its own object and returns false. With <paramref name="keepAcrossLoads"/>
    /// the object's root survives scene loads.
    /// </summary>
    public bool ClaimSingletonOrDestroy<T>(T component, bool keepAcrossLoads) where T : Component
    {
        if (!TryClaimSingleton(component))
        {
            component.Owner.Destroy();
            return false;
        }
        if (keepAcrossLoads) KeepAcrossLoads(component.Owner);
        return true;
    }

    public void ReleaseSingleton<T>(T component) where T : Component => Singletons.Release(component);

    // ---- scenes ----

    /// <summary>Objects kept across scene loads live here.</summary>
    public GameScene PersistentScene => Loader.Persistent;
    public IReadOnlyList<GameScene> Scenes => Loader.Scenes;

    /// <summary>Registers how a scene is built, by name.</summary>
    public void RegisterScene(string name, Action<Runtime, GameScene> build) => Loader.Register(name, build);

    /// <summary>Builds a scene and makes it the active one at once, unloading the others.</summary>
    public GameScene LoadScene(string name) => Loader.Load(name);

    /// <summary>
    /// Starts building a scene in the background. <paramref name="loadSeconds"/> is how long the
    /// load takes in real time (0: ready at the next frame).
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, float loadSeconds = 0f) => Loader.LoadAsync(name, loadSeconds);

    public GameScene? FindScene(string name) => Loader.Find(name);

    /// <summary>The scene new objects go into when none is given: the newest active one.</summary>
    public GameScene ActiveScene => Loader.ActiveScene;

    /// <summary>Keeps the object's root, and so the object, alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o) => Loader.KeepAcrossLoads(o);

    // ---- objects and components ----

    public IReadOnlyList<Component> Components => Graph.Components;

    public SceneObject CreateObject(string name, SceneObject? parent = null, GameScene? scene = null) =>
        Graph.Create(name, parent, scene, false);

    /// <summary>Creates a UI object (with a rectangle); its parent should be under a canvas.</summary>
    public SceneObject CreateUIObject(string name, SceneObject? parent = null, GameScene? scene = null) =>
        Graph.Create(name, parent, scene, true);

    /// <summary>
    /// Builds objects from a template; their components are created once the template has set
    /// every field, as if the object had been loaded with the scene.
    /// </summary>
    public SceneObject Spawn(Func<Runtime, SceneObject> template) => Graph.Spawn(template);

    public void Destroy(SceneObject o) => Graph.Destroy(o);

    public T? FindComponent<T>(bool includeInactive = false) where T : class => Graph.FindComponent<T>(includeInactive);

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class => Graph.FindComponents<T>(includeInactive);

    /// <summary>
    /// Tells every active component that the application was paused or resumed (the window lost or
    /// regained its focus). The next frame's input notes it, so that a recorded day pauses again where
    /// it did; while recorded frames play back, the host's notices are left out and the recording's
    /// are given instead.
    /// </summary>
    public void NotifyApplicationPause(bool paused)
    {
        if (Playback != null) return;
        Input.NoteApplicationPause(paused);
        TellApplicationPause(paused);
    }

    internal void TellApplicationPause(bool paused) => Graph.CallActive(c => c.OnApplicationPause(paused));

    // What objects and components tell the game about themselves.
    internal int HierarchyVersion => Graph.HierarchyVersion;
    internal int ComponentsVersion => Graph.ComponentsVersion;
    internal int ComponentStateVersion => Graph.ComponentStateVersion;
    internal void HierarchyChanged(SceneObject? changed) => Graph.HierarchyChanged(changed);
    internal void ComponentStateChanged(SceneObject at) => Graph.ComponentStateChanged(at);
    internal void Register(Component c) => Graph.Register(c);
    internal void OnHierarchyActiveChanged(SceneObject root, bool nowActive) => Graph.OnHierarchyActiveChanged(root, nowActive);
    internal void OnHierarchyParkedChanged(SceneObject root, bool nowParked) => Graph.OnHierarchyParkedChanged(root, nowParked);
    internal void OnComponentEnabledChanged(Component c) => Graph.OnComponentEnabledChanged(c);
    internal void Sleep(Component c) => Stepper.Sleep(c);
    internal void SleepUntilChangeAbove(Component c) => Stepper.SleepUntilChangeAbove(c);
    internal void Wake(Component c) => Stepper.Wake(c);

    // ---- the frame ----

    /// <summary>True while <see cref="Step"/> runs a frame's work, up to the frame's end callbacks.</summary>
    public bool InFrame => _frame.InFrame;

    /// <summary>
    /// Raised at the very end of each frame's step, after tweens, sound and destruction, for work
    /// asked for any number of times during the frame that is done once, before the frame is over.
    /// </summary>
    public event Action? FrameEnding
    {
        add => _frame.FrameEnding += value;
        remove => _frame.FrameEnding -= value;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        ThrowIfWrongThread();
        _frame.Step(realDeltaSeconds);
    }

    /// <summary>Draws the current state through a backend.</summary>
    public void Render(IRenderBackend backend)
    {
        SceneRenderer.Render(this, backend);
        FramesRendered++;
    }

    /// <summary>Frames drawn so far; a host that draws nothing leaves it at 0.</summary>
    public long FramesRendered { get; private set; }

    private void ThrowIfWrongThread()
    {
        if (_current != this) throw new InvalidOperationException("The game runs on the thread that created it.");
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Graph.CallActive(static c => c.OnApplicationQuit());
        IsDisposed = true;
        var scenes = Loader.Scenes;
        foreach (var scene in scenes) scene.EndLifetime();
        _services.StopNet();
        foreach (var scene in scenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                Destroy(root);
        Graph.FlushDestroyed();
        // Quitting, whichever way, waits for the last save to reach the disk.
        FileWriter.Dispose();
        Singletons.Clear();
        Audio.Dispose();
        if (_current == this) _current = null;
    }
}
