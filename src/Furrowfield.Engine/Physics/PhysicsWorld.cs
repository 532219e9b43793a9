using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Physics;

/// <summary>
/// Moves bodies and reports first contacts between trigger colliders.
///
/// A step first moves every active body by its velocity times the scaled time step, then looks
/// at every pair of active colliders. A pair can touch only when at least one of the two belongs
/// to a body (on its object or an ancestor), and never when both belong to the same body. When a
/// pair starts touching, each side's <see cref="IContactReceiver"/> components — on the collider's
/// object and, if different, on its body's object — get one call, side by side in creation order
/// of the colliders. Nothing more is said while they stay touching; separating and touching again,
/// or switching a collider off and on, starts a new contact. A call is skipped once either
/// collider of its pair has been switched off by an earlier call of the same step.
///
/// The state lives in reused buffers, so a step allocates nothing once they have grown.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Body> _bodies = new();
    // Room for the new contacts of a day's start, when plots and rabbits come up together.
    private readonly List<PendingContact> _pending = new(64);
    private HashSet<long> _touching = new(64);
    private HashSet<long> _touchingNext = new(64);
    private Collider[] _active = new Collider[64];
    private ColliderShape[] _shapes = new ColliderShape[64];
    private Body?[] _owners = new Body?[64];
    private float[] _sweepKeys = new float[64];
    private int[] _sweepIndex = new int[64];
    private readonly List<long> _newPairs = new(64);
    private int _nextContactId;

    /// <summary>Every collider that has been created and not destroyed, in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public IReadOnlyList<Body> Bodies => _bodies;

    /// <summary>Pairs found touching by the last step.</summary>
    public int ContactCount => _touching.Count;

    /// <summary>The first active collider (in creation order) on a layer of the mask that touches the circle.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, LayerSet mask)
    {
        radius = MathF.Max(0f, radius);
        foreach (var c in _colliders)
            if (Matches(c, center, radius, mask)) return c;
        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every active collider on a layer of the
    /// mask that touches the circle, in creation order; returns how many.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, LayerSet mask, List<Collider> results)
    {
        results.Clear();
        radius = MathF.Max(0f, radius);
        foreach (var c in _colliders)
            if (Matches(c, center, radius, mask)) results.Add(c);
        return results.Count;
    }

    private static bool Matches(Collider c, Vector2 center, float radius, LayerSet mask)
    {
        if (c.ContactId == 0 || !c.IsActiveAndEnabled || !mask.Contains(c.Owner.Layer)) return false;
        c.GetShape(out var shape);
        return shape.OverlapsCircle(center, radius);
    }

    internal void Step(float deltaTime, Runtime runtime)
    {
        MoveBodies(deltaTime);
        FindContacts();
        Dispatch(runtime);
    }

    private void MoveBodies(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        foreach (var body in _bodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            var v = body.Velocity;
            if (v == Vector2.Zero) continue;
            var t = body.Transform;
            t.Position += v * deltaTime;
        }
    }

    private void FindContacts()
    {
        var count = 0;
        foreach (var c in _colliders)
        {
            // The id is 0 while the collider is off: pooled colliders cost one test.
            if (c.ContactId == 0 || !c.IsActiveAndEnabled) continue;
            if (count == _active.Length) Grow();
            _active[count] = c;
            c.GetShape(out _shapes[count]);
            _owners[count] = c.AttachedBody;
            count++;
        }

        _touchingNext.Clear();
        // Sweep along x: only pairs whose bounds overlap in x are tested. New contacts are reported in
        // the order of a plain walk over every pair (by creation order of the first, then the second).
        if (_sweepKeys.Length < count)
        {
            _sweepKeys = new float[_active.Length];
            _sweepIndex = new int[_active.Length];
        }
        for (var k = 0; k < count; k++)
        {
            _sweepKeys[k] = _shapes[k].Min.X;
            _sweepIndex[k] = k;
        }
        Array.Sort(_sweepKeys, _sweepIndex, 0, count);
        _newPairs.Clear();
        for (var s = 0; s < count; s++)
        {
            var first = _sweepIndex[s];
            var maxX = _shapes[first].Max.X;
            for (var t = s + 1; t < count && _sweepKeys[t] <= maxX; t++)
            {
                var second = _sweepIndex[t];
                var (i, j) = first < second ? (first, second) : (second, first);
                var bodyA = _owners[i];
                var bodyB = _owners[j];
                if (bodyA == null ? bodyB == null : bodyA == bodyB) continue;
                if (!ColliderShape.Overlaps(_shapes[i], _shapes[j])) continue;
                var key = PairKey(_active[i].ContactId, _active[j].ContactId);
                _touchingNext.Add(key);
                if (!_touching.Contains(key)) _newPairs.Add(((long)i << 32) | (uint)j);
            }
        }
        if (_newPairs.Count > 1) _newPairs.Sort();
        foreach (var pair in _newPairs)
        {
            var a = _active[(int)(pair >> 32)];
            var b = _active[(int)(uint)pair];
            _pending.Add(new PendingContact(a, b, a.ContactId, b.ContactId));
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        // Drop the references so destroyed objects are not kept alive by the buffer.
        Array.Clear(_active, 0, count);
        Array.Clear(_owners, 0, count);
    }

    private void Dispatch(Runtime runtime)
    {
        // Receivers may start new contacts' colliders or move things; those count from the next step.
        try
        {
            var count = _pending.Count;
            for (var k = 0; k < count; k++)
            {
                var p = _pending[k];
                if (p.StillTouching) Notify(p.A, p.B, runtime);
                if (p.StillTouching) Notify(p.B, p.A, runtime);
            }
        }
        finally
        {
            // A rethrown failure must not leave these to be told again next step.
            _pending.Clear();
        }
    }

    private static void Notify(Collider self, Collider other, Runtime runtime)
    {
        NotifyObject(self.Owner, other, runtime);
        var body = self.AttachedBody;
        if (body != null && body.Owner != self.Owner) NotifyObject(body.Owner, other, runtime);
    }

    private static void NotifyObject(SceneObject target, Collider other, Runtime runtime)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IContactReceiver receiver || !c.IsActiveAndEnabled) continue;
            try
            {
                receiver.OnContactBegin(other);
            }
            catch (Exception e) when (!runtime.RethrowComponentExceptions)
            {
                runtime.ReportException(e);
            }
        }
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Grow()
    {
        var size = _active.Length * 2;
        Array.Resize(ref _active, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _owners, size);
    }

    internal int NextContactId()
    {
        // Wrapping past int.MaxValue would take billions of activations; 0 stays reserved for "off".
        if (++_nextContactId <= 0) _nextContactId = 1;
        return _nextContactId;
    }

    internal void Add(Collider collider) => InsertByOrder(_colliders, collider);

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    internal void Add(Body body) => InsertByOrder(_bodies, body);

    internal void Remove(Body body) => _bodies.Remove(body);

    // Components of a template are created after it is built, so registration can come out of order.
    private static void InsertByOrder<T>(List<T> list, T item) where T : Component
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].Order > item.Order) index--;
        list.Insert(index, item);
    }

    private readonly record struct PendingContact(Collider A, Collider B, int IdA, int IdB)
    {
        public bool StillTouching => A.ContactId == IdA && B.ContactId == IdB;
    }
}
