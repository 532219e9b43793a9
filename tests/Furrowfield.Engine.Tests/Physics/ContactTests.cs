using System.Numerics;
using Furrowfield.Engine.Physics;
using static Furrowfield.Engine.Tests.Physics.PhysicsFixture;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_body_passing_through_reports_one_contact_per_pass_to_both_sides()
    {
        using var rt = NewRuntime();
        var rabbit = Circle(rt, "rabbit", new Vector2(-3f, 0f), 0.5f, body: true);
        var plot = Box(rt, "plot", Vector2.Zero, Vector2.One);
        var rabbitHeard = Record(rabbit);
        var plotHeard = Record(plot);
        var body = rabbit.Owner.GetComponent<Body>()!;

        body.Velocity = new Vector2(2f, 0f);
        Steps(rt, 60);                            // x = -1: still apart
        Assert.Equal(0, rabbitHeard.Count);
        Steps(rt, 60);                            // x = 1: touching for about a second by now
        Assert.Equal((1, 1), (rabbitHeard.Count, plotHeard.Count));
        Steps(rt, 120);                           // out the other side
        Assert.Equal(1, rabbitHeard.Count);

        body.Velocity = new Vector2(-2f, 0f);     // and back through again
        Steps(rt, 180);
        Assert.Equal((2, 2), (rabbitHeard.Count, plotHeard.Count));
        Assert.Same(plot, rabbitHeard.Last);
        Assert.Same(rabbit, plotHeard.Last);
    }

    [Theory]
    [InlineData("object", true)]
    [InlineData("object", false)]  // off and on again between two steps
    [InlineData("collider", true)]
    [InlineData("collider", false)]
    [InlineData("parent", true)]
    public void Switching_a_collider_off_ends_its_contact_and_switching_it_on_starts_a_new_one(string what, bool stepWhileOff)
    {
        using var rt = NewRuntime();
        var fork = Circle(rt, "fork", Vector2.Zero, 0.5f, body: true);
        var parent = rt.CreateObject("pool");
        var plot = Circle(rt, "plot", new Vector2(0.5f, 0f), 0.5f, parent: parent);
        var forkHeard = Record(fork);
        var plotHeard = Record(plot);
        Steps(rt, 5);
        Assert.Equal(1, forkHeard.Count);

        void Switch(bool on)
        {
            switch (what)
            {
                case "object": plot.Owner.SetActive(on); break;
                case "collider": plot.Enabled = on; break;
                default: parent.SetActive(on); break;
            }
        }

        Switch(false);
        if (stepWhileOff)
        {
            Steps(rt, 5);
            Assert.Equal(1, forkHeard.Count);
        }
        Switch(true);
        Steps(rt, 5);
        Assert.Equal(2, forkHeard.Count);
        Assert.Equal(2, plotHeard.Count);
    }

    [Fact]
    public void Contacts_need_a_body_and_colliders_of_one_body_never_touch_each_other()
    {
        using var rt = NewRuntime();
        // The player: a body on the base, the pitchfork a child collider overlapping the base.
        var player = Circle(rt, "player", Vector2.Zero, 0.5f, body: true);
        var fork = Box(rt, "fork", new Vector2(0.75f, 0f), new Vector2(0.5f, 0.5f), parent: player.Owner);
        var playerHeard = Record(player);
        var forkHeard = Record(fork);
        // Two plots overlapping each other, one of them under the pitchfork only.
        var plot = Circle(rt, "plot", new Vector2(1.25f, 0f), 0.3f);
        var neighbour = Circle(rt, "neighbour", new Vector2(1.75f, 0f), 0.3f);
        var plotHeard = Record(plot);
        var neighbourHeard = Record(neighbour);

        Steps(rt, 3);

        Assert.Equal(1, forkHeard.Count);
        Assert.Same(plot, forkHeard.Last);
        // The body's object hears its child collider's contact, not the base touching its own pitchfork.
        Assert.Equal(1, playerHeard.Count);
        Assert.Same(plot, playerHeard.Last);
        Assert.Equal(1, plotHeard.Count);
        Assert.Same(fork, plotHeard.Last);
        Assert.Equal(0, neighbourHeard.Count);
    }

    [Fact]
    public void Contacts_beginning_in_one_step_are_told_in_creation_order_of_the_colliders()
    {
        using var rt = NewRuntime();
        var log = new List<string>();
        // Created in this order, deliberately not by name or position.
        var c = Circle(rt, "c", new Vector2(0.2f, 0f), 0.5f, body: true);
        var a = Circle(rt, "a", Vector2.Zero, 0.5f, body: true);
        var b = Circle(rt, "b", new Vector2(-0.2f, 0f), 0.5f);
        Record(a, log);
        Record(b, log);
        Record(c, log);

        Steps(rt, 2);

        Assert.Equal(new[] { "c<-a", "a<-c", "c<-b", "b<-c", "a<-b", "b<-a" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_contact_whose_other_side_is_removed_by_the_first_call_is_not_told_to_it(bool destroy)
    {
        using var rt = NewRuntime();
        var rabbit = Circle(rt, "rabbit", Vector2.Zero, 0.5f, body: true);
        var coin = Circle(rt, "coin", new Vector2(0.5f, 0f), 0.5f);
        var rabbitHeard = Record(rabbit);
        var coinHeard = Record(coin);
        rabbitHeard.Reaction = other =>
        {
            if (destroy) other.Owner.Destroy();
            else other.Owner.SetActive(false);
        };

        Steps(rt, 3);

        Assert.Equal(1, rabbitHeard.Count);
        Assert.Equal(0, coinHeard.Count);
        Assert.Equal(destroy ? 1 : 2, rt.Physics.Colliders.Count);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_other_side_still_hears()
    {
        using var rt = NewRuntime();
        rt.RethrowComponentExceptions = false;
        var logged = new List<string>();
        rt.LogMessageReceived += (message, _, _) => logged.Add(message);
        var rabbit = Circle(rt, "rabbit", Vector2.Zero, 0.5f, body: true);
        var plot = Circle(rt, "plot", new Vector2(0.5f, 0f), 0.5f);
        Record(rabbit).Reaction = _ => throw new InvalidOperationException("bad bite");
        var plotHeard = Record(plot);

        Steps(rt, 2);

        Assert.Equal(new[] { "bad bite" }, logged);
        Assert.Equal(1, plotHeard.Count);
    }

    [Fact]
    public void A_rethrown_failure_is_not_told_again_at_the_next_step()
    {
        using var rt = NewRuntime();
        var rabbit = Circle(rt, "rabbit", Vector2.Zero, 0.5f, body: true);
        Circle(rt, "plot", new Vector2(0.5f, 0f), 0.5f);
        var heard = Record(rabbit);
        heard.Reaction = _ => throw new InvalidOperationException("bad bite");

        Assert.Throws<InvalidOperationException>(() => rt.Step(Frame));
        heard.Reaction = null;
        Steps(rt, 3);

        Assert.Equal(1, heard.Count);
    }

    [Fact]
    public void A_disabled_receiver_hears_nothing_and_a_disabled_body_makes_no_contacts()
    {
        using var rt = NewRuntime();
        var rabbit = Circle(rt, "rabbit", Vector2.Zero, 0.5f, body: true);
        var plot = Circle(rt, "plot", new Vector2(0.5f, 0f), 0.5f);
        var rabbitHeard = Record(rabbit);
        var plotHeard = Record(plot);
        rabbitHeard.Enabled = false;
        Steps(rt, 2);
        Assert.Equal((0, 1), (rabbitHeard.Count, plotHeard.Count));

        var other = Circle(rt, "other", new Vector2(1.2f, 0f), 0.5f, body: true);
        other.Owner.GetComponent<Body>()!.Enabled = false;
        var otherHeard = Record(other);
        Steps(rt, 2);
        Assert.Equal(0, otherHeard.Count);   // touches the plot, but neither side has a working body
        Assert.Equal(1, plotHeard.Count);
    }
}
