/*
 * Guards the physics step and the circle queries against allocating during play. Ten moving
 * circles cross a grid of twenty plots, with a ContactRecorder on each collider. Run drives the
 * steps, first to warm up and then under measurement, and the recorders' totals show that contacts
 * really began meanwhile.
 */
using System.Numerics;
using Furrowfield.Engine.Physics;
using static Furrowfield.Engine.Tests.Physics.PhysicsFixture;

namespace Furrowfield.Engine.Tests.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void A_step_with_thirty_colliders_and_running_contacts_allocates_nothing()
    {
        using var rt = NewRuntime();
        var bodies = new Body[10];
        var heard = new List<ContactRecorder>();
        for (var i = 0; i < bodies.Length; i++)
        {
            var rabbit = Circle(rt, "rabbit" + i, new Vector2(-4f + i * 0.3f, -3f + i * 0.6f), 0.3f, body: true);
            heard.Add(Record(rabbit));
            bodies[i] = rabbit.Owner.GetComponent<Body>()!;
            bodies[i].Velocity = new Vector2(2f + i * 0.1f, 0f);
        }
        for (var i = 0; i < 20; i++)
        {
            // Boxes and circles alternate on a grid of five columns and four rows: plot 7 is a
            // circle in column 2, row 1, at (0, -1.5).
            var plot = i % 2 == 0
                ? (Collider)Box(rt, "plot" + i, new Vector2(-3f + (i % 5) * 1.5f, -3f + (i / 5) * 1.5f), new Vector2(0.8f, 0.8f))
                : Circle(rt, "plot" + i, new Vector2(-3f + (i % 5) * 1.5f, -3f + (i / 5) * 1.5f), 0.4f);
            plot.Owner.Layer = 3;
            heard.Add(Record(plot));
        }
        // Room for more than the twenty plots the mask lets through, so the list itself never
        // grows.
        var hits = new List<Collider>(32);
        var mask = LayerSet.Of(3);

        void Run(int steps)
        {
            for (var s = 0; s < steps; s++)
            {
                // Bounce the rabbits between the sides so contacts keep beginning and ending.
                foreach (var b in bodies)
                {
                    var x = b.Transform.Position.X;
                    // Turns a rabbit only while it heads outwards; otherwise one still beyond the
                    // side would flip at each step and stay there.
                    if ((x > 4f && b.Velocity.X > 0f) || (x < -4f && b.Velocity.X < 0f)) b.Velocity = -b.Velocity;
                }
                rt.Physics.Step(Frame, rt);
                rt.Physics.OverlapCircleAll(bodies[s % bodies.Length].Transform.Position, 0.5f, mask, hits);
                rt.Physics.OverlapCircle(Vector2.Zero, 0.1f, mask);
            }
        }

        // Gives buffers and first-call costs time to settle before counting starts.
        Run(300);
        var contactsBefore = Total(heard);
        var before = ThreadAllocations.Start();
        Run(600);
        // Read before the assertions, so their own allocations stay out of the figure.
        var allocated = ThreadAllocations.Since(before);

        Assert.True(Total(heard) - contactsBefore > 20, "the measured steps should begin contacts");
        Assert.Equal(0, allocated);
    }

    private static int Total(List<ContactRecorder> recorders)
    {
        var n = 0;
        foreach (var r in recorders) n += r.Count;
        return n;
    }
}
