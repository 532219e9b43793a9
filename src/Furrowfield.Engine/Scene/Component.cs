using System.Collections.Concurrent;
using System.Reflection;
using Furrowfield.Engine.Timing;

namespace Furrowfield.Engine.Scene;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls, in this order over a component's life:
/// <see cref="OnCreated"/> once (after the whole scene or template it belongs to is built),
/// <see cref="OnEnabled"/> whenever it becomes active, <see cref="OnStart"/> once before its first
/// <see cref="OnUpdate"/>, <see cref="OnUpdate"/> every frame while active, <see cref="OnDisabled"/>
/// when it stops being active, and <see cref="OnDestroyed"/> once.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverridden = new();
    private bool _enabled = true;

    protected Component() => HasUpdate = UpdateOverridden.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes)?.DeclaringType != typeof(Component));

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public RectTransform RectTransform => Owner.RectTransform ?? throw new InvalidOperationException($"{Owner.Path} is not a UI object.");
    public Runtime Runtime => Owner.Runtime;
    public GameClock Time => Owner.Runtime.Time;

    public bool IsDestroyed { get; private set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    /// <summary>Whether the component's kind has a per-frame step of its own.</summary>
    internal bool HasUpdate { get; }
    /// <summary>In the runtime's list of components the frame's loop visits.</summary>
    internal bool InFrameLoop { get; set; }
    /// <summary>Out of the frame's loop until woken (<see cref="Sleep"/>).</summary>
    internal bool Sleeping { get; set; }
    /// <summary>Its last step asked to sleep until a change at or above its object (<see cref="SleepUntilChangeAbove"/>).</summary>
    internal bool SleepsUntilChangeAbove { get; set; }
    /// <summary>Creation order, which is also the order of per-frame steps.</summary>
    internal long Order { get; set; }

    /// <summary>A disabled component gets no per-frame step; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>
    /// A child of this object was added, removed, moved among its siblings, switched on or off, or
    /// resized: for a component that places its object's children.
    /// </summary>
    protected internal virtual void OnChildrenChanged() { }
    /// <summary>
    /// Its object or one above it was parked (<see cref="SceneObject.Parked"/>): no per-frame step
    /// comes until it is brought back, so whatever it was moving should come to rest now.
    /// </summary>
    protected internal virtual void OnParked() { }
    /// <summary>Brought back from <see cref="OnParked"/>: per-frame steps come again from now on.</summary>
    protected internal virtual void OnUnparked() { }
    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The game is quitting, whichever way: the last chance to hand a save to the writer.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// For a component whose per-frame step has nothing to do for a while: <see cref="OnUpdate"/> is
    /// not called until <see cref="Wake"/> (its first-frame call still comes). Woken by an earlier
    /// step of the same frame, it steps in that frame as if it had never slept.
    /// </summary>
    protected void Sleep() => Runtime.Sleep(this);

    /// <summary>
    /// Like <see cref="Sleep"/>, asked from <see cref="OnUpdate"/> (each step asks again), for a step
    /// that depends only on its own object and the ones above it: also woken when one of those
    /// changes place or activity, gains a component, or has a component switched or a fade group
    /// changed there.
    /// </summary>
    protected void SleepUntilChangeAbove() => Runtime.SleepUntilChangeAbove(this);

    /// <summary>Back to a per-frame step (see <see cref="Sleep"/>).</summary>
    protected void Wake() => Owner?.Runtime.Wake(this);

    /// <summary>
    /// Runs a timed sequence owned by this component. It is resumed by the frame loop after each
    /// wait and stops by itself when the object is deactivated or destroyed.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Runtime.Sequences.Start(routine, this);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null) Runtime.Sequences.Stop(handle);
    }

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAllOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public SequenceHandle Schedule(float seconds, Action action) => StartSequence(Delayed(seconds, action));

    private static IEnumerator<Wait> Delayed(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
