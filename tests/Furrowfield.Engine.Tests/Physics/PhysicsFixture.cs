/*
 * Builds runtimes, colliders and contact recorders for the physics tests and advances them by
 * fixed frames. Objects are created in call order, which the tests rely on, since hits and
 * contacts are reported in creation order.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Physics;

/// <summary>Builders for the small scenes the physics tests need.</summary>
internal static class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        // A failing component then fails the test instead of only being logged; tests about
        // logging turn this off again.
        rt.RethrowComponentExceptions = true;
        return rt;
    }

    /// <summary>
    /// The position is in world space even under a parent. A caller wanting a local one sets it
    /// afterwards.
    /// </summary>
    public static CircleCollider Circle(Runtime rt, string name, Vector2 position, float radius, bool body = false, SceneObject? parent = null)
    {
        var o = rt.CreateObject(name, parent);
        o.Transform.Position = position;
        if (body) o.AddComponent<Body>();
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider Box(Runtime rt, string name, Vector2 position, Vector2 size, bool body = false, SceneObject? parent = null)
    {
        var o = rt.CreateObject(name, parent);
        o.Transform.Position = position;
        if (body) o.AddComponent<Body>();
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// Sits on the collider's own object; without a log it only counts.
    /// </summary>
    public static ContactRecorder Record(Collider c, List<string>? log = null)
    {
        var r = c.Owner.AddComponent<ContactRecorder>();
        r.Log = log;
        return r;
    }

    public static void Steps(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }
}
