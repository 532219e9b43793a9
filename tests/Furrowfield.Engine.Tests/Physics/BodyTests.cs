/*
 * Checks how bodies move their objects and which body a collider counts as its own. Motion happens
 * in the runtime's steps, from the velocity, the step length and the time scale. A collider takes
 * the nearest enabled body on its own object or above it, and that answer has to stay right when
 * bodies are switched or objects are moved under new parents.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using static Furrowfield.Engine.Tests.Physics.PhysicsFixture;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// At full time scale x is 1 + 3 * 0.25 = 1.75 and y is 2 - 1.5 * 0.25 = 1.625. These values
    /// are exact in binary, so the test can compare without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.75f, 1.625f)]
    [InlineData(0.5f, 1.375f, 1.8125f)]
    [InlineData(0f, 1f, 2f)]
    public void A_body_moves_by_velocity_times_the_scaled_step(float timeScale, float x, float y)
    {
        using var rt = NewRuntime();
        var o = rt.CreateObject("rabbit");
        o.Transform.Position = new Vector2(1f, 2f);
        o.AddComponent<Body>().Velocity = new Vector2(3f, -1.5f);
        rt.Time.TimeScale = timeScale;

        rt.Step(0.25f);

        Assert.Equal(new Vector2(x, y), o.Transform.Position);
    }

    // Each change comes after the collider's body was asked for once, so a kept answer that was not let go shows.
    [Theory]
    [InlineData("body switched off", null)]
    [InlineData("body switched on again", "rabbit")]
    [InlineData("body added to the collider's object", "fork")]
    [InlineData("moved under another body", "player")]
    [InlineData("moved to the top", null)]
    [InlineData("body destroyed", null)]
    public void The_attached_body_follows_every_change(string change, string? expected)
    {
        using var rt = NewRuntime();
        var rabbit = rt.CreateObject("rabbit");
        var body = rabbit.AddComponent<Body>();
        var player = rt.CreateObject("player");
        player.AddComponent<Body>();
        var fork = rt.CreateObject("fork", rabbit);
        var collider = fork.AddComponent<CircleCollider>();
        // This first question gives the collider an answer it may keep; without it the changes
        // below would not test a stale one.
        Assert.Same(body, collider.AttachedBody);

        switch (change)
        {
            case "body switched off": body.Enabled = false; break;
            case "body switched on again":
                body.Enabled = false;
                Assert.Null(collider.AttachedBody);
                body.Enabled = true;
                break;
            case "body added to the collider's object": fork.AddComponent<Body>(); break;
            case "moved under another body": fork.SetParent(player); break;
            case "moved to the top": fork.SetParent(null); break;
            // Takes the "body destroyed" row: the rabbit goes with its body, and the fork, now
            // without a parent, must not name it any more.
            default: rabbit.Destroy(); fork.SetParent(null); break;
        }

        Assert.Equal(expected, collider.AttachedBody?.Owner.Name);
    }

    [Fact]
    public void Velocity_is_in_world_units_whatever_the_parent()
    {
        using var rt = NewRuntime();
        var field = rt.CreateObject("field");
        // Scale, rotation and offset all differ from the default. A velocity taken in the parent's
        // space would move the rabbit two units along y instead of one along x.
        field.Transform.LocalScale = new Vector2(2f, 2f);
        field.Transform.Rotation = 90f;
        field.Transform.Position = new Vector2(5f, 5f);
        var o = rt.CreateObject("rabbit", field);
        // Position is the world position, set after parenting, so the rabbit starts at (1, 1)
        // whatever the field's transform.
        o.Transform.Position = new Vector2(1f, 1f);
        o.AddComponent<Body>().Velocity = new Vector2(4f, 0f);

        // 4 units a second for a quarter of a second adds 1 to x.
        Steps(rt, 15);   // a quarter of a second

        var p = o.Transform.Position;
        Assert.Equal(2f, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
    }

    /// <summary>
    /// Both ways of switching off must stop the motion: the whole object, or only its body
    /// component.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("body")]
    public void A_switched_off_body_stands_still(string what)
    {
        using var rt = NewRuntime();
        var o = rt.CreateObject("rabbit");
        var body = o.AddComponent<Body>();
        body.Velocity = Vector2.One;
        if (what == "object") o.SetActive(false);
        else body.Enabled = false;

        Steps(rt, 10);

        Assert.Equal(Vector2.Zero, o.Transform.Position);
    }
}
