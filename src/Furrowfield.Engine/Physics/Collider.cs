using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Physics;

/// <summary>
/// A trigger shape on a scene object, placed by the object's world position, rotation and scale.
/// Only colliders of active objects, themselves enabled, touch anything or are found by queries.
/// </summary>
public abstract class Collider : Component
{
    // Only the engine's own shapes: the world relies on their geometry.
    private protected Collider() { }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    public string Tag => Owner.Tag;

    /// <summary>
    /// A fresh number every time the collider becomes active, 0 while it is not. Contacts are kept
    /// by these numbers, so a collider that was switched off and on starts new contacts.
    /// </summary>
    internal int ContactId { get; private set; }

    /// <summary>The enabled body on this object or the nearest ancestor that has one; null if none.</summary>
    public Body? AttachedBody
    {
        get
        {
            // Asked for every collider at every step: the walk is redone only once the hierarchy,
            // the components or a switch has changed.
            var rt = Owner.Runtime;
            var key = (rt.HierarchyVersion, rt.ComponentsVersion, rt.ComponentStateVersion);
            if (_bodyFoundAt == key) return _body;
            _bodyFoundAt = key;
            _body = FindBody();
            return _body;
        }
    }

    private (int, int, int) _bodyFoundAt = (-1, -1, -1);
    private Body? _body;

    private Body? FindBody()
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Body>();
            if (body != null) return body.Enabled ? body : null;
        }
        return null;
    }

    /// <summary>Whether the two shapes touch or overlap now (touching edges count).</summary>
    public bool Overlaps(Collider other)
    {
        GetShape(out var a);
        other.GetShape(out var b);
        return ColliderShape.Overlaps(a, b);
    }

    /// <summary>Whether the shape touches or overlaps a world circle now.</summary>
    public bool OverlapsCircle(Vector2 center, float radius)
    {
        GetShape(out var shape);
        return shape.OverlapsCircle(center, MathF.Max(0f, radius));
    }

    internal abstract void GetShape(out ColliderShape shape);

    protected internal sealed override void OnCreated() => Runtime.Physics.Add(this);

    protected internal sealed override void OnEnabled() => ContactId = Runtime.Physics.NextContactId();

    protected internal sealed override void OnDisabled() => ContactId = 0;

    protected internal sealed override void OnDestroyed()
    {
        ContactId = 0;
        Runtime.Physics.Remove(this);
    }
}
