/*
 * Tests the particle emitter's timing, motion, look and cost inside a small runtime with one
 * camera. Emitter supplies quiet defaults that a test overrides, Steps advances the runtime by
 * sixtieths of a second, and Render collects the quads drawn into a QuadRecorder. Counts are
 * checked on the emitter itself. Positions are checked by turning the quads' pixel corners back
 * into world points with WorldCenter, so the camera must exist before anything is rendered.
 */
using System.Numerics;
using Furrowfield.Engine.Rendering;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;

    private static Runtime NewRuntime(int seed = 1)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = seed });
        rt.RethrowComponentExceptions = true;
        rt.CreateObject("camera").AddComponent<Camera>();   // 540x960, half height 8: 60 px per unit
        return rt;
    }

    /// <summary>
    /// Long life, no speed and no burst are the defaults, so a test sees only what it sets. The
    /// settings are applied before the component joins its object, and nothing is emitted until
    /// Play or Emit is called.
    /// </summary>
    private static ParticleEmitter Emitter(Runtime rt, Action<ParticleEmitter> set)
    {
        var e = new ParticleEmitter { Lifetime = FloatRange.Constant(10f), StartSpeed = FloatRange.Constant(0f), BurstCount = 0 };
        set(e);
        return rt.CreateObject("effect").AddComponent(e);
    }

    private static void Steps(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Frame);
    }

    // An emitter with nothing alive and nothing to send out (a pool's, waiting) leaves the frame's
    // loop; playing or a burst brings it back, and its particles then live out their time.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_idle_emitter_costs_no_step_until_it_emits_again(bool play)
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e => e.Lifetime = FloatRange.Constant(0.1f));
        Steps(rt, 2);
        var stepping = new List<Component>();
        rt.CollectStepping(stepping);
        Assert.DoesNotContain(e, stepping);

        if (play)
        {
            e.BurstCount = 3;
            e.Play();
        }
        else e.Emit(3);
        Steps(rt, 1);
        stepping.Clear();
        rt.CollectStepping(stepping);
        Assert.Contains(e, stepping);
        // A life of 0.1 seconds is six frames, so twelve more leave ample time for the particles
        // to die.
        Steps(rt, 12);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(100, 16, 16)]   // a full emitter drops the rest
    public void A_burst_lives_for_its_lifetime_and_then_is_gone(int burst, int capacity, int alive)
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e =>
        {
            e.BurstCount = burst;
            e.Capacity = capacity;
            e.Lifetime = FloatRange.Constant(0.5f);
            e.StartSpeed = new FloatRange(1f, 3f);
            e.Duration = 0.25f;
        });

        e.Play();
        // The burst comes out inside Play, before any step has run.
        Assert.Equal(alive, e.ParticleCount);
        // Half a second is 30 frames. The counts are taken after 29 and 31, which keeps rounding
        // in the summed frame times from deciding the result.
        Steps(rt, 29);
        Assert.Equal(alive, e.ParticleCount);
        Steps(rt, 2);
        Assert.Equal(0, e.ParticleCount);
        // The round ended at 0.25 seconds, but the emitter counts as playing until its last
        // particle is gone.
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_stopped_and_the_live_particles_carry_on()
    {
        using var rt = NewRuntime();
        // A duration of zero means the stream has no end of its own. With the default life of 10
        // seconds none of the particles dies during the test, so the count is the number emitted.
        var e = Emitter(rt, e => { e.EmissionRate = 30f; e.Duration = 0f; });

        e.Play();
        Steps(rt, 60);
        Assert.Equal(30, e.ParticleCount);

        e.Stop();
        Steps(rt, 60);
        Assert.Equal(30, e.ParticleCount);
        // Stop without clear ends emission only; IsPlaying remains true while particles are alive.
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);

        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 25)]   // a burst at the start of each of the four further rounds
    public void A_round_ends_after_its_duration_unless_looping(bool looping, int expected)
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e => { e.BurstCount = 5; e.Duration = 0.25f; e.Looping = looping; });

        e.Play();
        // 70 frames are about 1.17 seconds. Looping rounds start at 0, 0.25, 0.5, 0.75 and 1
        // second, which gives 5 x 5 = 25 particles; the next would start at 1.25.
        Steps(rt, 70);

        Assert.Equal(expected, e.ParticleCount);
        Assert.Equal(looping, e.IsEmitting);
    }

    [Fact]
    public void Particles_wait_while_game_time_stands_still_and_vanish_when_the_object_is_switched_off()
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e => { e.BurstCount = 4; e.Lifetime = FloatRange.Constant(0.1f); });
        e.Play();

        rt.Time.TimeScale = 0f;
        // Sixty frames are ten times the particles' life, so they survive only because scaled time
        // doesn't advance.
        Steps(rt, 60);
        Assert.Equal(4, e.ParticleCount);

        // Switching off discards the particles for good; switching back on doesn't bring them
        // back.
        e.Owner.SetActive(false);
        e.Owner.SetActive(true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(true, 0f)]    // left behind where they were emitted
    [InlineData(false, 2f)]   // carried along with the object
    public void World_space_particles_stay_put_when_the_object_moves(bool worldSpace, float expectedX)
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e => { e.BurstCount = 1; e.WorldSpace = worldSpace; });
        e.Play();
        rt.Step(Frame);

        // The particle has no speed, so any shift in the picture comes from moving the object
        // after emission.
        e.Transform.Position = new Vector2(2f, 0f);
        var quads = Render(rt);

        var quad = Assert.Single(quads);
        Assert.Equal(new Vector2(expectedX, 0f), WorldCenter(rt, quad), new VectorTolerance(1e-4f));
    }

    [Theory]
    [InlineData(90f, 0f, 0f, 1f)]     // straight up
    [InlineData(0f, 90f, 0f, 1f)]     // to the right, on an object turned a quarter: up
    [InlineData(180f, 0f, -1f, 0f)]
    public void With_no_spread_particles_fly_along_the_turned_direction_and_fall_with_gravity(float direction, float turn, float dx, float dy)
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e =>
        {
            e.BurstCount = 3;
            e.AngleSpread = 0f;
            e.Direction = direction;
            e.StartSpeed = FloatRange.Constant(2f);
            // Gravity pulls down in the world even when the object is turned: the expected fall is
            // the same in all three cases.
            e.Gravity = new Vector2(0f, -1f);
        });
        e.Transform.Rotation = turn;
        e.Play();
        Steps(rt, 30);

        // Half a second at 2 units per second, and about an eighth of a unit of fall.
        var expected = new Vector2(dx, dy) + new Vector2(0f, -0.129f);
        // Adding gravity to the velocity before moving gives a fall of (30 x 31 / 2) / 3600 =
        // 0.129 after 30 steps, against 0.125 for the exact curve. The tolerance of 0.01 accepts
        // both.
        foreach (var quad in Render(rt))
            Assert.Equal(expected, WorldCenter(rt, quad), new VectorTolerance(0.01f));
    }

    [Fact]
    public void Colour_and_size_change_over_life()
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e =>
        {
            e.BurstCount = 1;
            e.Lifetime = FloatRange.Constant(1f);
            e.StartColor = new Color(1f, 1f, 1f, 1f);
            e.EndColor = new Color(0f, 0.5f, 1f, 0f);
            e.StartSize = FloatRange.Constant(0.4f);
            e.EndSizeScale = 0.5f;
            e.Sprite = new Sprite("spark", 20, 40);   // twice as tall as wide
        });
        e.Play();
        // Halfway through a life of one second, so each colour channel is the mean of its start
        // and end: green is (1 + 0.5) / 2 = 0.75.
        Steps(rt, 30);

        var quad = Assert.Single(Render(rt));

        Assert.Equal(0.5f, quad.Tint.R, 2);
        Assert.Equal(0.75f, quad.Tint.G, 2);
        Assert.Equal(1f, quad.Tint.B, 2);
        Assert.Equal(0.5f, quad.Tint.A, 2);
        // The size scale is midway between 1 and 0.5, so the width is 0.4 x 0.75 = 0.3 units, or
        // 18 pixels at 60 per unit. The height follows the sprite's shape and is twice that.
        Assert.Equal(0.3f * 60f, quad.Right.Length(), 1);   // 0.4 shrinking towards 0.2, halfway
        Assert.Equal(0.6f * 60f, quad.Up.Length(), 1);
    }

    [Fact]
    public void The_shared_seed_decides_the_spray()
    {
        // Each spray gets a runtime of its own, so equal results can come only from the seed. The
        // origins are copied to a list before the runtime is disposed.
        static List<Vector2> Spray(int seed)
        {
            using var rt = NewRuntime(seed);
            var e = Emitter(rt, e => { e.BurstCount = 8; e.StartSpeed = new FloatRange(1f, 2f); e.EmitRadius = 0.5f; });
            e.Play();
            Steps(rt, 10);
            return Render(rt).Select(q => q.Origin).ToList();
        }

        Assert.Equal(Spray(7), Spray(7));
        Assert.NotEqual(Spray(7), Spray(8));
    }

    [Fact]
    public void Simulating_and_drawing_allocate_nothing()
    {
        using var rt = NewRuntime();
        var e = Emitter(rt, e =>
        {
            e.BurstCount = 20;
            e.EmissionRate = 120f;
            e.Duration = 0.5f;
            e.Looping = true;
            e.Lifetime = new FloatRange(0.2f, 0.6f);
            e.StartSpeed = new FloatRange(0.5f, 2f);
            e.RotationSpeed = new FloatRange(-90f, 90f);
        });
        var camera = rt.MainCamera!;
        var backend = new QuadRecorder(keep: false);
        e.Play();
        // Two seconds of warm-up outlast the longest life of 0.6 seconds and several rounds, so
        // the number of live particles has levelled off. Simulate and Draw are called directly to
        // keep the rest of the runtime out of the measurement.
        for (var i = 0; i < 120; i++) { e.Simulate(Frame); e.Draw(backend, camera); }

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 600; i++) { e.Simulate(Frame); e.Draw(backend, camera); }
        var allocated = ThreadAllocations.Since(before);

        Assert.True(backend.Count > 1000);
        Assert.Equal(0, allocated);
    }

    private static List<Quad> Render(Runtime rt)
    {
        var backend = new QuadRecorder(keep: true);
        rt.Render(backend);
        return backend.Quads;
    }

    /// <summary>
    /// A quad's origin is a corner, so half of both edges is added to reach its centre before
    /// converting from pixels to world units.
    /// </summary>
    private static Vector2 WorldCenter(Runtime rt, Quad q) =>
        rt.MainCamera!.ScreenToWorldPoint(q.Origin + (q.Right + q.Up) * 0.5f);

    private readonly record struct Quad(Vector2 Origin, Vector2 Right, Vector2 Up, Color Tint);

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are nearly equal must share a hash code, and a constant is the simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class QuadRecorder(bool keep) : IRenderBackend
    {
        public List<Quad> Quads { get; } = new();
        public int Count { get; private set; }

        public void DrawQuad(Sprite? sprite, RectF uv, Vector2 origin, Vector2 right, Vector2 up, Color tint)
        {
            Count++;
            // Storing quads would grow the list and spoil an allocation count, so that test passes
            // keep as false and relies on Count.
            if (keep) Quads.Add(new Quad(origin, right, up, tint));
        }

        public void Clear(Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) { }
        public void DrawText(ReadOnlySpan<char> text, float sizePixels, bool bold, Vector2 topLeft, Color color) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
