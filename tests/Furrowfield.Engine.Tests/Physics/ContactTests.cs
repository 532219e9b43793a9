/*
 * Checks when contacts are told, to whom and in what order, by stepping small scenes and reading
 * the recorders attached to the colliders. A contact is told once when it begins, to both sides,
 * and again only after it has ended. Most tests compare recorder counts; the ordering tests let
 * the recorders share one log and compare its lines. One randomised test sets the engine against a
 * plain walk over the pairs, so a change to how pairs are found must keep both the set of contacts
 * and their order.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using static Furrowfield.Engine.Tests.Physics.PhysicsFixture;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// The half sizes add up to 1, so the two touch while the rabbit is between x = -1 and x = 1.
    /// The count must stay at one during that whole stretch, not grow with the steps.
    /// </summary>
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

        // The rabbit is near x = 5 by now; 180 steps at 2 units per second bring it 6 units back,
        // through the plot once.
        body.Velocity = new Vector2(-2f, 0f);     // and back through again
        Steps(rt, 180);
        Assert.Equal((2, 2), (rabbitHeard.Count, plotHeard.Count));
        Assert.Same(plot, rabbitHeard.Last);
        Assert.Same(rabbit, plotHeard.Last);
    }

    /// <summary>
    /// The shapes overlap throughout, so only the switching can end the contact. With no step in
    /// between, comparing the touching pairs of two successive steps would see no change, yet a new
    /// contact is still expected: switching off has to end the contact by itself.
    /// </summary>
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

        // The default case is "parent": it leaves the plot's own flags alone and reaches the plot
        // only through the hierarchy.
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
        // Spans x = 0.5 to 1, so it meets the base's rim at 0.5 and reaches 0.05 into the plot,
        // whose left rim is at 0.95. The base itself stays 0.45 short of the plot.
        var fork = Box(rt, "fork", new Vector2(0.75f, 0f), new Vector2(0.5f, 0.5f), parent: player.Owner);
        var playerHeard = Record(player);
        var forkHeard = Record(fork);
        // Two plots overlapping each other, one of them under the pitchfork only.
        var plot = Circle(rt, "plot", new Vector2(1.25f, 0f), 0.3f);
        // 0.5 from the plot with radii adding up to 0.6: they overlap, but neither has a body, so
        // nothing may be told.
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
        // The plot is told the collider that touched it, not the one on the body's object.
        Assert.Same(fork, plotHeard.Last);
        Assert.Equal(0, neighbourHeard.Count);
    }

    // A crowd of moving rabbits, plots (some turned), a player with a fork and rabbits switched off
    // and on: every step tells exactly the contacts, in exactly the order, that a plain walk over
    // every pair in creation order finds beginning.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_step_tells_the_contacts_a_walk_over_every_pair_finds_beginning_in_its_order(int seed)
    {
        using var rt = NewRuntime();
        // Layout, speeds, switching and the player's jumps draw from this one generator, so a
        // failing seed replays the same scene.
        var random = new Random(seed);
        var log = new List<string>();
        var colliders = new List<Collider>();
        Vector2 Anywhere() => new((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 8f - 4f);
        for (var i = 0; i < 40; i++)
        {
            // Repeats every four: a box, a still circle, then two rabbits with bodies. Later code
            // relies on this pattern to pick rabbits by index.
            Collider c = (i % 4) switch
            {
                0 => Box(rt, "plot" + i, Anywhere(), new Vector2(0.5f + i % 3 * 0.4f, 0.6f)),
                1 => Circle(rt, "stone" + i, Anywhere(), 0.2f + i % 5 * 0.1f),
                _ => Circle(rt, "rabbit" + i, Anywhere(), 0.3f, body: true),
            };
            if (i % 8 == 0) c.Transform.Rotation = i * 7f;
            if (c.Owner.GetComponent<Body>() is { } body)
                body.Velocity = new Vector2((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 4f - 2f);
            Record(c, log);
            colliders.Add(c);
        }
        // Added last, in the order they are created, because the walk below takes list order for
        // creation order.
        var player = Circle(rt, "player", Vector2.Zero, 0.5f, body: true);
        var fork = Box(rt, "fork", new Vector2(0.75f, 0f), new Vector2(0.5f, 0.5f), parent: player.Owner);
        Record(player, log);
        Record(fork, log);
        colliders.Add(player);
        colliders.Add(fork);

        // Pairs that touched in the previous step. The walk always puts the earlier collider
        // first, so a pair has one key only.
        var touching = new HashSet<(Collider, Collider)>();
        var told = 0;
        for (var step = 0; step < 240; step++)
        {
            if (step % 7 == 0)
            {
                // Indices 2, 6, up to 38 are rabbits by the i % 4 pattern. Switches come seven
                // steps apart, so a rabbit that goes off stays off for whole steps and comparing
                // successive steps is enough to see its contacts end.
                var rabbit = colliders[2 + random.Next(10) * 4].Owner;
                rabbit.SetActive(!rabbit.ActiveSelf);
            }
            // A jump to a random spot within 2 units on either axis, taking the fork along, makes
            // contacts begin and end often.
            player.Transform.Position = Anywhere() * 0.5f;
            foreach (var c in colliders)
                if (c.Owner.GetComponent<Body>() is { } b && c.Transform.Position.Length() > 5f)
                    b.Velocity = -b.Velocity;
            // Leaves only the lines of the coming step to compare.
            log.Clear();
            rt.Step(Frame);

            // Nothing moves after the physics in this scene: the walk sees what the step saw.
            var expected = new List<string>();
            var now = new HashSet<(Collider, Collider)>();
            for (var i = 0; i < colliders.Count; i++)
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
                var (bodyA, bodyB) = (a.AttachedBody, b.AttachedBody);
                // Skips pairs without a body and pairs sharing one. Plot and stone (none, none)
                // are skipped, as are player and fork (same body); plot and rabbit (none, some) go
                // on.
                if (bodyA == null ? bodyB == null : bodyA == bodyB) continue;
                if (!a.Overlaps(b)) continue;
                // Recorded before the check for an old contact, so that a lasting contact carries
                // over to the next step and is not taken for a new one.
                now.Add((a, b));
                if (touching.Contains((a, b))) continue;
                Told(a, b);
                Told(b, a);
            }
            touching = now;
            Assert.Equal(expected, log);
            told += log.Count;

            void Told(Collider self, Collider other)
            {
                expected.Add(self.Owner.Name + "<-" + other.Owner.Name);
                // A child collider's contact is told to the child first, then to the object
                // holding the body: the fork meeting plot4 gives "fork<-plot4", then
                // "player<-plot4". A rabbit holds its own body and gets one line.
                if (self.AttachedBody is { } body && body.Owner != self.Owner) expected.Add(body.Owner.Name + "<-" + other.Owner.Name);
            }
        }
        // Guards against a scene in which little touches, where comparing empty lists would pass
        // without proving anything.
        Assert.True(told > 100, $"only {told} contacts were told");
    }

    /// <summary>
    /// The three overlap one another, so the pairs in creation order are c-a, c-b and a-b, with the
    /// earlier collider told first in each. The recorders are attached in another order to show
    /// that theirs does not count.
    /// </summary>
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

    /// <summary>
    /// The rabbit was created first, so it hears first and its reaction removes the coin before the
    /// coin's turn. The final count tells the two ways apart: a destroyed collider leaves the
    /// physics list, while a switched-off one stays in it.
    /// </summary>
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
        // The fixture turns rethrowing on; with it off, the exception goes to the log and the step
        // carries on to the plot.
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

    /// <summary>
    /// The recorder counts before it reacts, so the failed call already makes one. The contact must
    /// be remembered as begun even though the step was cut short by the exception; otherwise the
    /// next step would tell it again and the count would be two.
    /// </summary>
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

        // 0.7 from the plot and 1.2 from the rabbit, with radii adding up to 1: the plot is the
        // only possible contact, and the rabbit's working body cannot cause one.
        var other = Circle(rt, "other", new Vector2(1.2f, 0f), 0.5f, body: true);
        other.Owner.GetComponent<Body>()!.Enabled = false;
        var otherHeard = Record(other);
        Steps(rt, 2);
        Assert.Equal(0, otherHeard.Count);   // touches the plot, but neither side has a working body
        Assert.Equal(1, plotHeard.Count);
    }
}
