using System.Numerics;
using Furrowfield.Engine.Scene;

namespace Furrowfield.Engine.Rendering;

/// <summary>
/// A small particle effect drawn in the world: a burst when played, an optional steady stream for
/// <see cref="Duration"/> seconds (or until stopped), particles that fly, fall, turn, shrink and
/// change colour over their life. Particles live in a fixed array of <see cref="Capacity"/>;
/// emitting into a full emitter drops the extra ones. Simulated in scaled time.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    private static readonly RectF FullUv = new(0, 0, 1, 1);

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _elapsed;
    private float _streamCarry;
    private bool _emitting;

    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Width of a particle at birth, in world units; the height follows the sprite's shape.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(1f);
    /// <summary>Seconds.</summary>
    public FloatRange Lifetime { get; set; } = FloatRange.Constant(1f);
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange RotationSpeed { get; set; } = FloatRange.Constant(0f);
    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    /// <summary>Particles emitted at once when played, and at every new round of a looping emitter.</summary>
    public int BurstCount { get; set; } = 10;
    /// <summary>Particles per second of the steady stream while emitting.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Seconds an emission round lasts; 0 or less streams until stopped.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    /// <summary>Middle of the emission cone in degrees (90 is up), turned with the object.</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the emission cone in degrees; 360 sends particles every way.</summary>
    public float AngleSpread { get; set; } = 360f;
    /// <summary>Particles start at a random point within this distance of the object.</summary>
    public float EmitRadius { get; set; }
    /// <summary>True: particles stay where they were emitted when the object moves. False: they move with it.</summary>
    public bool WorldSpace { get; set; } = true;
    public bool PlayOnEnable { get; set; }

    /// <summary>Most particles alive at once. Changing it keeps as many live particles as fit.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            value = Math.Max(1, value);
            if (value == _particles.Length) return;
            var next = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    public int ParticleCount => _count;
    /// <summary>Still sending out new particles.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Emitting, or particles of an earlier emission still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>Starts from the beginning: a burst, then the stream for a round. Live particles carry on.</summary>
    public void Play()
    {
        Wake();
        _emitting = true;
        _elapsed = 0f;
        _streamCarry = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Sends out <paramref name="count"/> particles now, as many as there is room for.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || Owner == null) return;
        Wake();
        var random = Runtime.Random;
        var t = Transform;
        var origin = WorldSpace ? t.Position : Vector2.Zero;
        var baseAngle = Direction + t.Rotation;
        var spread = Math.Clamp(AngleSpread, 0f, 360f);
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var angle = (baseAngle + (spread > 0f ? random.Range(-spread / 2f, spread / 2f) : 0f)) * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            var start = origin;
            if (EmitRadius > 0f)
            {
                var a = random.Range(0f, MathF.Tau);
                // The square root spreads the points evenly over the disc, not bunched at its centre.
                var r = EmitRadius * MathF.Sqrt(random.Value());
                start += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            _particles[_count++] = new Particle
            {
                Position = start,
                Velocity = new Vector2(cos, sin) * StartSpeed.Draw(random),
                Lifetime = MathF.Max(0f, Lifetime.Draw(random)),
                Size = StartSize.Draw(random),
                Rotation = StartRotation.Draw(random),
                RotationSpeed = RotationSpeed.Draw(random),
            };
        }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop(clear: true);
    }

    // An emitter with nothing to send out or move (most of a pool's) rests until it emits again.
    protected internal override void OnUpdate()
    {
        if (IsPlaying) Simulate(Time.DeltaTime);
        else Sleep();
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Gravity * dt;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            // Compacting in place keeps the older particles drawn first.
            if (kept != i) _particles[kept] = p;
            kept++;
        }
        _count = kept;

        if (!_emitting) return;
        _elapsed += dt;
        if (EmissionRate > 0f)
        {
            _streamCarry += EmissionRate * dt;
            var whole = (int)_streamCarry;
            _streamCarry -= whole;
            Emit(whole);
        }
        if (Duration > 0f && _elapsed >= Duration)
        {
            if (!Looping)
            {
                _emitting = false;
                return;
            }
            // A long frame can cover several rounds; each begins with its burst.
            while (_elapsed >= Duration)
            {
                _elapsed -= Duration;
                Emit(BurstCount);
            }
        }
    }

    internal protected override void Draw(IRenderBackend backend, Camera camera)
    {
        if (_count == 0) return;
        var sprite = Sprite;
        var aspect = sprite != null && sprite.Width > 0 ? sprite.Height / (float)sprite.Width : 1f;
        var ppu = camera.PixelsPerUnit;
        var anchor = WorldSpace ? Vector2.Zero : Transform.Position;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var color = Color.Lerp(StartColor, EndColor, life);
            if (color.A <= 0f) continue;
            var width = p.Size * (1f + (EndSizeScale - 1f) * life) * ppu;
            if (width <= 0f) continue;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var right = new Vector2(cos, sin) * width;
            var up = new Vector2(-sin, cos) * (width * aspect);
            var center = camera.WorldToScreenPoint(anchor + p.Position);
            backend.DrawQuad(sprite, FullUv, center - (right + up) * 0.5f, right, up, color);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float RotationSpeed;
    }
}
