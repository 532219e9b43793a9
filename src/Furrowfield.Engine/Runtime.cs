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
/// The frame, in this fixed order (<see cref="Step"/>):
/// 1. the clocks advance;
/// 2. the frame's input is taken;
/// 3. results of work done off the main thread (<see cref="MainThread"/>: file writes, web answers) are
///    handed to the game;
/// 4. scene loads that are ready and allowed activate;
/// 5. the physics step moves bodies and reports first contacts;
/// 6. UI pointer events (<see cref="UIEvents"/>), so components see this frame's clicks, then the
///    typed text and editing keys go to the focused field (<see cref="EditFocus"/>);
/// 7. every active component's per-frame step, in creation order (a component seen for the
///    first time gets its first-frame call just before; one asleep is left out until woken, see
///    <see cref="Component"/>'s Sleep);
/// 8. timed sequences whose wait is over resume;
/// 9. tweens advance;
/// 10. sound sources move on in real time and the sound device follows them (<see cref="Audio"/>);
/// 11. destroyed objects are removed.
/// Drawing (<see cref="Render"/>) follows the step and changes nothing.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingCreated = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<SceneLoadOperation> _loads = new();
    // The single instances by their kind's slot (SingletonSlot): asked for many times a frame.
    private Component?[] _singletons = new Component?[32];
    private readonly Dictionary<string, Action<Runtime, GameScene>> _sceneBuilders = new();
    private readonly List<GameScene> _scenes = new();
    private int _buildDepth;
    private long _nextOrder;
    private bool _componentsDirty;

    public Runtime(RuntimeOptions? options = null)
    {
        if (_current != null) throw new InvalidOperationException("A game is already running on this thread.");
        Options = options ?? new RuntimeOptions();
        _current = this;
        Random = new SharedRandom(Options.Seed);
        Tweens = new TweenRunner(this);
        Storage = new PersistentStorage(Options.DataFolder);
        FileWriter = new BackgroundFileWriter(Storage, MainThread);
        Device = new DeviceServices(Options);
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight, Options.Dpi);
        PictureDecoder = Options.PictureDecoder ?? new StbPictureDecoder();
        PersistentScene = new GameScene("Persistent", true);
        _scenes.Add(PersistentScene);
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No game is running on this thread.");

    /// <summary>
    /// The thread that built the game lets go of it, so that the thread that will run its frames can
    /// take it over (<see cref="TakeOver"/>): a window builds the game on a worker while it opens.
    /// </summary>
    public void LetGo()
    {
        if (_current != this) throw new InvalidOperationException("The game runs on the thread that created it.");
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

    private bool _letGo;
    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }
    public GameClock Time { get; } = new();
    public SequenceRunner Sequences { get; } = new();
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Typed text and editing keys, apart from the key state.</summary>
    public TextInput TextInput { get; } = new();
    public AudioSystem Audio { get; } = new();
    public AnalyticsService Analytics { get; } = new();
    public AttributionService Attribution { get; } = new();
    /// <summary>The ads SDK: the simulated network unless a host or test puts another here.</summary>
    public IAdNetwork Ads
    {
        get => _ads ??= new SimulatedAdNetwork(this, Options.Ads, Options.Seed);
        set => _ads = value;
    }
    private IAdNetwork? _ads;
    /// <summary>HTTP GETs with time and size limits; answers come back through <see cref="MainThread"/>.</summary>
    public NetClient Net => _net ??= new NetClient(MainThread) { RequestTimeout = Options.NetRequestTimeout };
    private NetClient? _net;
    /// <summary>Pictures downloaded while the game runs.</summary>
    public PictureStore Pictures { get; } = new();
    /// <summary>Decodes downloaded pictures into pixels, the same in every host.</summary>
    public IPictureDecoder PictureDecoder { get; set; }
    public ScreenInfo Screen { get; }
    public SharedRandom Random { get; }
    public PersistentStorage Storage { get; }
    /// <summary>Writes files off the main thread; disposing the game waits for its last write.</summary>
    public BackgroundFileWriter FileWriter { get; }
    /// <summary>Where work done on other threads hands its results back (step 3 of the frame).</summary>
    public MainThreadQueue MainThread { get; } = new();
    public DeviceServices Device { get; }
    /// <summary>The camera that draws the world; the first camera created claims it.</summary>
    public Camera? MainCamera { get; set; }
    /// <summary>Measures text for layout; the window host puts real font metrics here.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();
    /// <summary>Hit testing and pointer events of the UI canvases.</summary>
    public UIEventSystem UIEvents => _uiEvents ??= new UIEventSystem(this);
    private UIEventSystem? _uiEvents;
    /// <summary>The text field or dropdown that has the keyboard.</summary>
    public EditFocus EditFocus => _editFocus ??= new EditFocus(this);
    private EditFocus? _editFocus;

    /// <summary>Objects kept across scene loads live here.</summary>
    public GameScene PersistentScene { get; }
    public IReadOnlyList<GameScene> Scenes => _scenes;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Raised for the engine's own log messages, above all exceptions a component threw (which are
    /// caught so the game goes on): message, stack trace, kind.
    /// </summary>
    public event Action<string, string, LogMessageKind>? LogMessageReceived;

    /// <summary>Tests set this so that a failing component fails the test instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    // ---- singletons ----

    public T? GetSingleton<T>() where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        var singletons = _singletons;
        return (uint)slot < (uint)singletons.Length && singletons[slot] is { IsDestroyed: false } c ? (T)c : null;
    }

    /// <summary>Makes the component the single instance of its kind; false when another holds it.</summary>
    public bool TryClaimSingleton<T>(T component) where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        if (slot >= _singletons.Length) Array.Resize(ref _singletons, Math.Max(slot + 1, _singletons.Length * 2));
        var existing = _singletons[slot];
        if (existing != null && !existing.IsDestroyed && existing != component) return false;
        _singletons[slot] = component;
        return true;
    }

    /// <summary>Hands out the slots of <see cref="SingletonSlot{T}"/>, one per kind, for every game alike.</summary>
    internal static int NextSingletonSlot() => Interlocked.Increment(ref _singletonSlotCount) - 1;

    private static int _singletonSlotCount;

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

    public void ReleaseSingleton<T>(T component) where T : Component
    {
        var slot = SingletonSlot<T>.Index;
        if (slot < _singletons.Length && _singletons[slot] == component) _singletons[slot] = null;
    }

    // ---- scenes and objects ----

    /// <summary>Moves whenever an object's place or activity in the hierarchy may have changed.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>
    /// <paramref name="changed"/>'s place or activity changed (null: only objects that are going away
    /// changed, or the caller wakes the subtree itself).
    /// </summary>
    internal void HierarchyChanged(SceneObject? changed)
    {
        HierarchyVersion++;
        if (changed != null) WakeUnder(changed);
    }

    /// <summary>Moves whenever a component is added to or removed from <see cref="Components"/>.</summary>
    internal int ComponentsVersion { get; private set; }

    // The frame's loop visits only the components that are on and step (or are still to start), in
    // creation order; most of a scene's components are off (pooled objects), never step or sleep
    // (controls of hidden screens). One switched on or woken joins at the next loop; one switched
    // off, asleep or started with nothing to step leaves at its next visit.
    private SteppedEntry[] _stepped = Array.Empty<SteppedEntry>();
    private int _steppedCount;

    // The order is kept beside the component so that merging and late visits touch only the list.
    private struct SteppedEntry
    {
        public Component Component;
        public long Order;

        public SteppedEntry(Component c)
        {
            Component = c;
            Order = c.Order;
        }
    }
    private readonly List<Component> _joining = new();
    // Switched on during the loop ahead of its place: visited in turn in this same frame.
    private readonly List<Component> _lateInLoop = new();
    private int _lateNext;
    private bool _gatherAll = true;
    private bool _inLoop;
    private long _loopEndOrder;
    private long _visitingOrder;

    /// <summary>Moves whenever a component is switched on or off, or a canvas group changes what it allows.</summary>
    internal int ComponentStateVersion { get; private set; }

    internal void ComponentStateChanged(SceneObject at)
    {
        ComponentStateVersion++;
        WakeUnder(at);
    }

    internal void Sleep(Component c) => c.Sleeping = true;

    // Components asleep until a change at or above their object are out of the loop's list; they
    // are found by walking the changed object's subtree, skipped while there are none.
    private int _sleepersUntilChangeAbove;

    internal void SleepUntilChangeAbove(Component c)
    {
        if (c.SleepsUntilChangeAbove) return;
        c.SleepsUntilChangeAbove = true;
        _sleepersUntilChangeAbove++;
    }

    internal void Wake(Component c)
    {
        if (c.SleepsUntilChangeAbove)
        {
            ClearSleepUntilChangeAbove(c);
            if (c.EnabledNotified) JoinFrameLoop(c);
        }
        if (!c.Sleeping) return;
        c.Sleeping = false;
        if (c.EnabledNotified) JoinFrameLoop(c);
    }

    private void ClearSleepUntilChangeAbove(Component c)
    {
        c.SleepsUntilChangeAbove = false;
        _sleepersUntilChangeAbove--;
    }

    // What a component asleep until a change above it depends on lies on its object and the ones
    // above: a change to an object can reach only the sleepers below it.
    private void WakeUnder(SceneObject o)
    {
        if (_sleepersUntilChangeAbove == 0) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].SleepsUntilChangeAbove) Wake(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) WakeUnder(children[i]);
    }

    private void WakeAllUntilChangeAbove()
    {
        if (_sleepersUntilChangeAbove == 0) return;
        foreach (var c in _components)
            if (c.SleepsUntilChangeAbove) Wake(c);
    }

    /// <summary>Registers how a scene is built, by name.</summary>
    public void RegisterScene(string name, Action<Runtime, GameScene> build) => _sceneBuilders[name] = build;

    /// <summary>Builds a scene and makes it the active one at once, unloading the others.</summary>
    public GameScene LoadScene(string name)
    {
        var op = LoadSceneAsync(name, 0f);
        ActivateLoaded(op);
        return op.Scene;
    }

    /// <summary>
    /// Starts building a scene in the background. <paramref name="loadSeconds"/> is how long the
    /// load takes in real time (0: ready at the next frame).
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, float loadSeconds = 0f)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
        var scene = new GameScene(name, false);
        _scenes.Add(scene);
        BeginBuild();
        try { build(this, scene); }
        finally { EndBuild(); }
        var op = new SceneLoadOperation(scene, loadSeconds);
        _loads.Add(op);
        return op;
    }

    private void ActivateLoaded(SceneLoadOperation op)
    {
        _loads.Remove(op);
        foreach (var old in _scenes.ToArray())
        {
            if (old == PersistentScene || old == op.Scene || !old.IsActive) continue;
            old.EndLifetime();
            foreach (var root in old.Roots.ToArray()) Destroy(root);
            FlushDestroyed();
            _scenes.Remove(old);
        }
        op.Scene.IsActive = true;
        HierarchyChanged(null);
        // Roots of every scene may have changed activity.
        WakeAllUntilChangeAbove();
        _gatherAll = true;
        op.IsDone = true;
        Time.MarkSceneLoaded();
        CreatePending();
    }

    public GameScene? FindScene(string name) => _scenes.FirstOrDefault(s => s.Name == name);

    /// <summary>The scene new objects go into when none is given: the newest active one.</summary>
    public GameScene ActiveScene
    {
        get
        {
            for (var i = _scenes.Count - 1; i >= 0; i--)
                if (_scenes[i].IsActive && _scenes[i] != PersistentScene) return _scenes[i];
            return PersistentScene;
        }
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null, GameScene? scene = null) =>
        Create(name, parent, scene, false);

    /// <summary>Creates a UI object (with a rectangle); its parent should be under a canvas.</summary>
    public SceneObject CreateUIObject(string name, SceneObject? parent = null, GameScene? scene = null) =>
        Create(name, parent, scene, true);

    private SceneObject Create(string name, SceneObject? parent, GameScene? scene, bool isRect)
    {
        var target = parent?.Scene ?? scene ?? ActiveScene;
        var o = new SceneObject(this, target, name, isRect);
        if (parent != null) o.SetParent(parent, false);
        else target.AddRoot(o);
        return o;
    }

    /// <summary>
    /// Builds objects from a template; their components are created once the template has set
    /// every field, as if the object had been loaded with the scene.
    /// </summary>
    public SceneObject Instantiate(Func<Runtime, SceneObject> template)
    {
        BeginBuild();
        try { return template(this); }
        finally { EndBuild(); }
    }

    /// <summary>Keeps the object's root, and so the object, alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == PersistentScene) return;
        root.Scene.RemoveRoot(root);
        root.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(root);
        HierarchyChanged(root);
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var wasActive = o.ActiveInHierarchy;
        Sequences.StopAllOwnedBy(o);
        var removed = new List<Component>();
        o.GetComponentsInChildren(removed, true);
        if (wasActive)
            foreach (var c in removed) NotifyDisabled(c);
        o.MarkDestroyed();
        foreach (var c in removed)
        {
            if (c.SleepsUntilChangeAbove) ClearSleepUntilChangeAbove(c);
            for (var k = 0; k < _singletons.Length; k++)
                if (_singletons[k] == c) _singletons[k] = null;
            SafeCall(c, static c => c.OnDestroyed());
        }
        _destroyQueue.Add(o);
        _componentsDirty = true;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        return list;
    }

    // ---- the frame ----

    /// <summary>True while <see cref="Step"/> runs a frame's work, up to the frame's end callbacks.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Raised at the very end of each frame's step, after tweens, sound and destruction, for work
    /// asked for any number of times during the frame that is done once, before the frame is over.
    /// </summary>
    public event Action? FrameEnding;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        ThrowIfWrongThread();
        InFrame = true;
        try
        {
            RunFrame(realDeltaSeconds);
        }
        finally
        {
            // A frame cut short by an exception still ends: what it asked to be done once is done.
            InFrame = false;
            FrameEnding?.Invoke();
        }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Sequences.BeginFrame();
        Input.BeginFrame();
        TextInput.BeginFrame();
        DeliverMainThreadWork();

        foreach (var op in _loads.ToArray())
        {
            op.Elapsed += Time.UnscaledDeltaTime;
            if (op.IsLoaded && op.AllowActivation) ActivateLoaded(op);
        }

        Physics.Step(Time.DeltaTime, this);
        UIEvents.Process(); // UI pointer events, before every component's step
        EditFocus.Process();

        StepComponents();

        Sequences.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Update(Time.UnscaledDeltaTime);
        FlushDestroyed();
        Input.EndFrame();
    }

    // Every component on when the loop starts, in creation order, gets its step (its first-frame call
    // first) unless it is off by its turn; one switched on by an earlier step still gets it this frame.
    // Components added during the loop wait for the next frame.
    private void StepComponents()
    {
        if (_gatherAll) GatherStepped();
        else if (_joining.Count > 0) MergeJoining();
        var stepped = _stepped;
        var count = _steppedCount;
        var kept = 0;
        var i = 0;
        _loopEndOrder = _nextOrder;
        // Whatever joins ahead during the loop joins the (empty) joining list too: with as much room,
        // a horde switched on mid-loop never grows this list where the joining list has been as long.
        if (_lateInLoop.Capacity < _joining.Capacity) _lateInLoop.Capacity = _joining.Capacity;
        _inLoop = true;
        try
        {
            for (; i < count; i++)
            {
                ref var entry = ref stepped[i];
                if (_lateNext < _lateInLoop.Count) VisitLateBefore(entry.Order);
                if (!Visit(entry.Component)) continue;
                if (kept != i) stepped[kept] = entry;
                kept++;
            }
            VisitLateBefore(long.MaxValue);
        }
        finally
        {
            _inLoop = false;
            _lateInLoop.Clear();
            _lateNext = 0;
            // A rethrown failure leaves the rest of the list as it was.
            if (i < count)
            {
                Array.Copy(stepped, i, stepped, kept, count - i);
                kept += count - i;
            }
            Array.Clear(stepped, kept, count - kept);
            _steppedCount = kept;
        }
    }

    // One visit of the loop; false when the component leaves the list.
    private bool Visit(Component c)
    {
        _visitingOrder = c.Order;
        if (c.IsDestroyed || !c.Created || (c.Started && (!c.HasUpdate || c.Sleeping))) return c.InFrameLoop = false;
        if (!c.IsActiveAndEnabled) return c.InFrameLoop = c.EnabledNotified;
        if (!c.Started)
        {
            c.Started = true;
            SafeCall(c, static c => c.OnStart());
            if (!c.HasUpdate || c.Sleeping) return c.InFrameLoop = false;
            if (!c.IsActiveAndEnabled) return c.InFrameLoop = c.EnabledNotified;
        }
        // Each step says again whether it sleeps until a change.
        if (c.SleepsUntilChangeAbove) ClearSleepUntilChangeAbove(c);
        try
        {
            c.OnUpdate();
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            ReportException(e);
        }
        return c.InFrameLoop = !c.Sleeping && !c.SleepsUntilChangeAbove;
    }

    private void VisitLateBefore(long order)
    {
        // Visits may switch on more components ahead: they are inserted in order, after this one.
        while (_lateNext < _lateInLoop.Count && _lateInLoop[_lateNext].Order < order)
            Visit(_lateInLoop[_lateNext++]);
    }

    // Called when a component is switched on (its enabled call is due) or woken.
    private void JoinFrameLoop(Component c)
    {
        if (c.InFrameLoop || (c.Started && (!c.HasUpdate || c.Sleeping))) return;
        c.InFrameLoop = true;
        _joining.Add(c);
        if (!_inLoop || c.Order <= _visitingOrder || c.Order >= _loopEndOrder) return;
        // Wakes come mostly in creation order: the end is the usual place.
        var lo = _lateNext;
        var hi = _lateInLoop.Count;
        if (hi > lo && _lateInLoop[hi - 1].Order > c.Order)
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (_lateInLoop[mid].Order < c.Order) lo = mid + 1;
                else hi = mid;
            }
        else lo = hi;
        _lateInLoop.Insert(lo, c);
    }

    private void MergeJoining()
    {
        _joining.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        // A component that left again during a loop, or left and joined twice, is in here once or not at all.
        var joined = 0;
        for (var k = 0; k < _joining.Count; k++)
        {
            var c = _joining[k];
            if (c.InFrameLoop && (joined == 0 || _joining[joined - 1] != c)) _joining[joined++] = c;
        }
        var n = _steppedCount + joined;
        if (_stepped.Length < n) Array.Resize(ref _stepped, Math.Max(n, _stepped.Length * 2));
        // From the back, so that the list's own entries move at most once.
        var s = _steppedCount - 1;
        var j = joined - 1;
        for (var k = n - 1; j >= 0; k--)
            _stepped[k] = s >= 0 && _stepped[s].Order > _joining[j].Order ? _stepped[s--] : new SteppedEntry(_joining[j--]);
        _steppedCount = n;
        _joining.Clear();
    }

    private void GatherStepped()
    {
        var n = 0;
        foreach (var c in _components)
        {
            // A component of a scene that became active without its enabled call still steps, as it is on.
            c.InFrameLoop = !c.IsDestroyed && c.Created && (!c.Started || (c.HasUpdate && !c.Sleeping)) &&
                            (c.EnabledNotified || c.IsActiveAndEnabled);
            if (!c.InFrameLoop) continue;
            if (n == _stepped.Length) Array.Resize(ref _stepped, Math.Max(16, n * 2));
            _stepped[n++] = new SteppedEntry(c);
        }
        Array.Clear(_stepped, n, Math.Max(0, _steppedCount - n));
        _steppedCount = n;
        _joining.Clear();
        _gatherAll = false;
    }

    private void DeliverMainThreadWork()
    {
        if (MainThread.IsEmpty) return;
        MainThread.Drain(e =>
        {
            if (RethrowComponentExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
            ReportException(e);
        });
    }

    /// <summary>Draws the current state through a backend.</summary>
    public void Render(IRenderBackend backend)
    {
        SceneRenderer.Render(this, backend);
        FramesRendered++;
    }

    /// <summary>Frames drawn so far; a host that draws nothing leaves it at 0.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Tells every active component that the application was paused or resumed.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        foreach (var c in _components.ToArray())
            if (c.Created && c.IsActiveAndEnabled) SafeCall(c, c => c.OnApplicationPause(paused));
    }

    public void ReportException(Exception e) =>
        LogMessageReceived?.Invoke(e.Message, e.StackTrace ?? string.Empty, LogMessageKind.Exception);

    public void ReportLog(string message, LogMessageKind kind = LogMessageKind.Log) =>
        LogMessageReceived?.Invoke(message, string.Empty, kind);

    // ---- component bookkeeping ----

    internal void Register(Component c)
    {
        c.Order = _nextOrder++;
        _components.Add(c);
        ComponentsVersion++;
        WakeUnder(c.Owner);
        if (_buildDepth > 0) _pendingCreated.Add(c);
        else CreateNow(c);
    }

    private void BeginBuild() => _buildDepth++;

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        CreatePending();
    }

    private void CreatePending()
    {
        // Components of a scene that is still loading wait for its activation.
        var ready = _pendingCreated.Where(c => c.Owner.Scene.IsActive || c.Owner.Scene == PersistentScene).ToList();
        foreach (var c in ready) _pendingCreated.Remove(c);
        foreach (var c in ready) CreateNow(c);
    }

    private void CreateNow(Component c)
    {
        if (c.IsDestroyed || c.Created) return;
        c.Created = true;
        SafeCall(c, static c => c.OnCreated());
        if (c.IsActiveAndEnabled) NotifyEnabled(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool nowActive)
    {
        if (!nowActive) Sequences.StopAllOwnedBy(root);
        // Pooled objects are switched on and off all through play: reuse the lists. A callback may
        // switch other objects, so each nested call takes a list of its own.
        var list = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Component>();
        try
        {
            root.GetComponentsInChildren(list, true);
            foreach (var c in list)
            {
                if (!c.Created || !c.Enabled) continue;
                if (nowActive && c.Owner.ActiveInHierarchy) NotifyEnabled(c);
                else if (!nowActive) NotifyDisabled(c);
            }
        }
        finally
        {
            list.Clear();
            _activationLists.Push(list);
        }
    }

    private readonly Stack<List<Component>> _activationLists = new();

    internal void OnComponentEnabledChanged(Component c)
    {
        ComponentStateChanged(c.Owner);
        if (!c.Created || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled) NotifyEnabled(c);
        else NotifyDisabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        if (c.EnabledNotified) return;
        c.EnabledNotified = true;
        JoinFrameLoop(c);
        SafeCall(c, static c => c.OnEnabled());
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        SafeCall(c, static c => c.OnDisabled());
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count > 0)
        {
            foreach (var o in _destroyQueue) o.DetachFromParent();
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            ComponentsVersion++;
            _pendingCreated.RemoveAll(static c => c.IsDestroyed);
            _componentsDirty = false;
        }
    }

    private void SafeCall(Component c, Action<Component> call)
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

    private void ThrowIfWrongThread()
    {
        if (_current != this) throw new InvalidOperationException("The game runs on the thread that created it.");
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        foreach (var c in _components.ToArray())
            if (c.Created && c.IsActiveAndEnabled) SafeCall(c, c => c.OnApplicationQuit());
        IsDisposed = true;
        foreach (var scene in _scenes) scene.EndLifetime();
        _net?.Dispose();
        foreach (var scene in _scenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                Destroy(root);
        FlushDestroyed();
        // Quitting, whichever way, waits for the last save to reach the disk.
        FileWriter.Dispose();
        Array.Clear(_singletons);
        Audio.Dispose();
        if (_current == this) _current = null;
    }
}
